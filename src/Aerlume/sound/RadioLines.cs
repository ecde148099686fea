using System.Text.Json;
using Aerlume.Platform.Audio;

namespace Aerlume.Sound;

/// <summary>
/// The radio's spoken lines, read from content/radio.json with their clips from content/radio/:
/// the take-off calls, the chatter, the landing clearance and the classic flow's prompts. A file,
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

    private static readonly object s_gate = new();
    private static RadioLines? s_shipped;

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

    /// <summary>The shipped lines once they have been read, else null.</summary>
    public static RadioLines? Loaded
    {
        get { lock (s_gate) return s_shipped; }
    }

    /// <summary>The shipped lines, read and decoded once per process from the game's content folder.</summary>
    public static RadioLines Shipped(IAudioDecoder decoder)
    {
        lock (s_gate) return s_shipped ??= Load(Data.GameContent.DefaultDirectory, decoder);
    }

    /// <summary>Reads the lines and decodes every clip.</summary>
    /// <exception cref="InvalidDataException">The file, a field or a clip is wrong; the message names it.</exception>
    public static RadioLines Load(string contentDirectory, IAudioDecoder decoder)
    {
        string path = Path.Combine(contentDirectory, FileName);
        return Data.ContentJson.ReadObject(path, "the radio lines", "maxClipBytes and lines", root =>
        {
            int cap = Int(path, root, "maxClipBytes", 1024, 1 << 20);
            if (!root.TryGetProperty("lines", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{path}: field 'lines' is missing or not a list.");
            var lines = new List<RadioLine>();
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                string where = $"{path}: lines[{index++}]";
                if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where} is not an object.");
                string id = Text(where, entry, "id");
                if (!id.All(char.IsAsciiLetterOrDigit)) throw new InvalidDataException($"{where}: id '{id}' must be letters and digits only (it names the clip's file).");
                if (lines.Any(l => l.Id == id)) throw new InvalidDataException($"{where}: id '{id}' is given twice.");
                string group = Text(where, entry, "group");
                if (!Groups.ContainsKey(group)) throw new InvalidDataException($"{where}: group '{group}' is not one of {string.Join(", ", Groups.Keys)}.");
                string text = Text(where, entry, "text");
                if (entry.TryGetProperty("say", out var say) && (say.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(say.GetString())))
                    throw new InvalidDataException($"{where}: field 'say' is not a text.");
                lines.Add(new RadioLine(id, group, text, Clip(contentDirectory, id, cap, decoder, where)));
            }
            foreach (var (group, least) in Groups)
            {
                int count = lines.Count(l => l.Group == group);
                if (count < least) throw new InvalidDataException($"{path}: group '{group}' has {count} line{(count == 1 ? "" : "s")}; it needs at least {least}.");
            }
            foreach (var id in ClassicIds)
                if (!lines.Any(l => l.Id == id && l.Group == "classic")) throw new InvalidDataException($"{path}: the classic line '{id}' is missing.");
            var loaded = new RadioLines(lines);
            // The start-up's content check reads the shipped folder: the level scene keeps what it decoded.
            if (Path.GetFullPath(contentDirectory) == Path.GetFullPath(Data.GameContent.DefaultDirectory))
                lock (s_gate) s_shipped ??= loaded;
            return loaded;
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
            if (!info.Exists) throw new InvalidDataException($"{where}: its clip {ClipFolder}/{id}.ogg does not exist (make it with tools/make-radio-lines.sh).");
            if (info.Length > cap) throw new InvalidDataException($"{where}: its clip {ClipFolder}/{id}.ogg is {info.Length} bytes, over the cap of {cap}.");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{where}: its clip {ClipFolder}/{id}.ogg cannot be read: {e.Message}", e);
        }
        AudioClip clip;
        try
        {
            clip = decoder.Decode(bytes, ".ogg", id);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{where}: its clip {ClipFolder}/{id}.ogg does not play: {e.Message}.", e);
        }
        if (clip.Length is < 0.3f or > 12f)
            throw new InvalidDataException($"{where}: its clip {ClipFolder}/{id}.ogg lasts {clip.Length:0.00} s; a radio call lasts 0.3 to 12 s.");
        return clip;
    }

    private static string Text(string where, JsonElement entry, string field)
    {
        if (!entry.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new InvalidDataException($"{where}: field '{field}' is missing or not a text.");
        return value.GetString()!;
    }

    private static int Int(string path, JsonElement root, string field, int min, int max)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < min || n > max)
            throw new InvalidDataException($"{path}: field '{field}' is missing or not a whole number from {min} to {max}.");
        return n;
    }
}
