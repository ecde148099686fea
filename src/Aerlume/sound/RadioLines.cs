using System.Text.Json;
using Aerlume.Data;
using Aerlume.Platform.Audio;

namespace Aerlume.Sound;

/// <summary>
/// The radio's spoken lines, read from content/radio.json with their clips from content/radio/:
/// the take-off calls, the chatter, the landing clearance and the classic flow's prompts. Read once with the rest of the content set; a file,
/// field or clip that is wrong (a clip missing, undecodable, over its size cap) throws naming it.
/// </summary>
public sealed class RadioLines
{
    public const string FileName = "radio.json";
    public const string ClipFolder = "radio";

    /// <summary>The groups and how many lines each needs at least (the HUD picks from the first ones).</summary>
    public static readonly IReadOnlyDictionary<string, int> Groups = new Dictionary<string, int>
    {
        ["takeoff"] = 2, ["chatter"] = 5, ["landing"] = 1, ["classic"] = 0,
    };

    /// <summary>The classic flow's prompts, by the ids it plays them by.</summary>
    public const string ClassicTower = "ClassicTower", ClassicTakeOff = "ClassicTakeOff", ClassicSlowDown = "ClassicSlowDown",
        ClassicCollision = "ClassicCollision", ClassicWaypoint = "ClassicWaypoint";

    private static readonly string[] ClassicIds = [ClassicTower, ClassicTakeOff, ClassicSlowDown, ClassicCollision, ClassicWaypoint];

    private readonly Dictionary<string, RadioLine> _byId;
    private readonly Dictionary<AudioClip, RadioLine> _byClip;

    private RadioLines(IReadOnlyList<RadioLine> lines)
    {
        All = lines;
        _byId = lines.ToDictionary(l => l.Id, StringComparer.Ordinal);
        _byClip = lines.ToDictionary(l => l.Clip);
    }

    public IReadOnlyList<RadioLine> All { get; }

    public AudioClip[] TakeOffCalls => Clips("takeoff");
    public AudioClip[] FlightChatter => Clips("chatter");
    public AudioClip[] LandingClearance => Clips("landing");

    public RadioLine this[string id] => _byId.TryGetValue(id, out var line) ? line : throw new KeyNotFoundException($"There is no radio line '{id}' in {FileName}.");

    /// <summary>The line a clip speaks, or null for a clip that is not a radio call.</summary>
    public RadioLine? Of(AudioClip clip) => _byClip.GetValueOrDefault(clip);

    /// <summary>Reads the lines and decodes every clip.</summary>
    /// <exception cref="ContentException">The file, a field or a clip is wrong; the message names it.</exception>
    public static RadioLines Load(string contentDirectory, IAudioDecoder decoder)
    {
        const string path = FileName;
        return ContentJson.ReadObject(contentDirectory, FileName, "maxClipBytes and lines", root =>
        {
            int cap = Int(path, root, "maxClipBytes", 1024, 1 << 20);
            if (!root.TryGetProperty("lines", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ContentException(path, null, "lines", "is missing or not a list.");
            var lines = new List<RadioLine>();
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                string where = $"lines[{index++}]";
                if (entry.ValueKind != JsonValueKind.Object) throw new ContentException(path, where, null, "is not an object.");
                string id = Text(where, entry, "id");
                if (!id.All(char.IsAsciiLetterOrDigit)) throw new ContentException(path, where, "id", $"'{id}' must be letters and digits only (it names the clip's file).");
                if (lines.Any(l => l.Id == id)) throw new ContentException(path, where, "id", $"'{id}' is given twice.");
                string group = Text(where, entry, "group");
                if (!Groups.ContainsKey(group)) throw new ContentException(path, where, "group", $"'{group}' is not one of {string.Join(", ", Groups.Keys)}.");
                string text = Text(where, entry, "text");
                if (entry.TryGetProperty("say", out var say) && (say.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(say.GetString())))
                    throw new ContentException(path, where, "say", "is not a text.");
                lines.Add(new RadioLine(id, group, text, Clip(contentDirectory, id, cap, decoder, where)));
            }
            foreach (var (group, least) in Groups)
            {
                int count = lines.Count(l => l.Group == group);
                if (count < least) throw new ContentException(path, null, "lines", $"group '{group}' has {count} line{(count == 1 ? "" : "s")}; it needs at least {least}.");
            }
            foreach (var id in ClassicIds)
                if (!lines.Any(l => l.Id == id && l.Group == "classic")) throw new ContentException(path, null, "lines", $"the classic line '{id}' is missing.");
            return new RadioLines(lines);
        });
    }

    private AudioClip[] Clips(string group) => All.Where(l => l.Group == group).Select(l => l.Clip).ToArray();

    private static AudioClip Clip(string contentDirectory, string id, int cap, IAudioDecoder decoder, string where)
    {
        string file = Path.Combine(contentDirectory, ClipFolder, id + ".ogg");
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) throw new ContentException(FileName, where, "id", $"its clip {ClipFolder}/{id}.ogg does not exist (make it with tools/make-radio-lines.sh).");
            if (info.Length > cap) throw new ContentException(FileName, where, "id", $"its clip {ClipFolder}/{id}.ogg is {info.Length} bytes, over the cap of {cap}.");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(FileName, where, "id", $"its clip {ClipFolder}/{id}.ogg cannot be read: {e.Message}");
        }
        AudioClip clip;
        try
        {
            clip = decoder.Decode(bytes, ".ogg", id);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(FileName, where, "id", $"its clip {ClipFolder}/{id}.ogg does not play: {e.Message}.");
        }
        if (clip.Length is < 0.3f or > 12f)
            throw new ContentException(FileName, where, "id", $"its clip {ClipFolder}/{id}.ogg lasts {clip.Length:0.00} s; a radio call lasts 0.3 to 12 s.");
        return clip;
    }

    private static string Text(string where, JsonElement entry, string field)
    {
        if (!entry.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new ContentException(FileName, where, field, "is missing or not a text.");
        return value.GetString()!;
    }

    private static int Int(string path, JsonElement root, string field, int min, int max)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < min || n > max)
            throw new ContentException(path, null, field, $"is missing or not a whole number from {min} to {max}.");
        return n;
    }
}
