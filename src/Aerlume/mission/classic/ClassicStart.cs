using System.Numerics;
using Aerlume.Environment;

namespace Aerlume.Mission.Classic;

/// <summary>Where on the map a classic plane stands before PLAY: on its airfield's runway, a little in from the threshold.</summary>
public static class ClassicStart
{
    public static Vector2 Of(WorldSite airfield) => airfield.ToMap(-airfield.Length * 0.5f + 150f, 0f);
}
