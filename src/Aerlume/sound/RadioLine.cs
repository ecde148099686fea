using Aerlume.Platform.Audio;

namespace Aerlume.Sound;

/// <summary>One spoken radio call: its clip and the words it says, which the subtitles show.</summary>
public sealed record RadioLine(string Id, string Group, string Text, AudioClip Clip);
