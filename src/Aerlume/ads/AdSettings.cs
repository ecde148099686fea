/*
 * Builds a checked settings record from a JSON file, or throws and builds nothing. Load reads the
 * bytes, has ContentJson parse them, then fetches the three nested sections and passes every value
 * through the private Reader, whose methods test presence, kind and range. The first fault found
 * ends the load with an InvalidDataException naming the path, so a caller never gets a half-filled
 * record. AdServices.Install hands Network, Reachability and CollectorAddress on to the services
 * it creates.
 */
using System.Text.Json;
using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// The build's ad, reachability and analytics settings, read from content/ads.json: the unit ids
/// of every holder and format, test mode, the house network's fill and timings, the reachability
/// probe and the analytics collector.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>
    /// These defaults only show on a record built without Load, since Load assigns every property.
    /// A field left out of the file is therefore an error there and does not fall back to the value
    /// here.
    /// </summary>
    public string ApplicationId { get; init; } = "";
    public bool TestMode { get; init; }
    public IReadOnlyList<string> BannerUnits { get; init; } = [];
    public IReadOnlyList<string> MediumRectangleUnits { get; init; } = [];
    public IReadOnlyList<string> InterstitialUnits { get; init; } = [];
    public string RewardedUnit { get; init; } = "";
    public string AppOpenUnit { get; init; } = "";
    public HouseAdSettings Network { get; init; } = new();
    public ReachabilitySettings Reachability { get; init; } = new();
    /// <summary>
    /// Null when the file holds an explicit null for the collector, and AdServices.Install passes
    /// that null on to the analytics settings.
    /// </summary>
    public Uri? CollectorAddress { get; init; }

    /// <summary>Reads and checks the file; a missing or malformed field throws with the file and field named.</summary>
    public static AdSettings Load(string path)
    {
        byte[] text;
        try
        {
            // A missing file lands in the catch below too, because FileNotFoundException is an
            // IOException.
            text = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the ad settings: {e.Message}", e);
        }
        try
        {
            // Parse reports some faults by returning null with a problem text, which becomes an
            // exception here. The document is disposed when Load returns, so the record may only
            // keep copied strings and numbers, never a JsonElement.
            using var doc = Data.ContentJson.Parse(text, out string problem) ?? throw new InvalidDataException($"{path}: {problem}");
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, so a root
            // such as a list has to be turned away before Reader touches it.
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{path}: expected an object.");
            var reader = new Reader(path);
            var network = reader.Object(root, "network");
            var reach = reader.Object(root, "reachability");
            var analytics = reader.Object(root, "analytics");
            // Both latencies are read ahead of the record because they are also checked against
            // each other. Equal values pass, while a minimum of 2 with a maximum of 1 is refused
            // although each lies within 0 to 60.
            double min = reader.Number(network, "minLatencySeconds", 0, 60);
            double max = reader.Number(network, "maxLatencySeconds", 0, 60);
            if (max < min) throw new InvalidDataException($"{path}: 'network.maxLatencySeconds' ({max}) is below 'network.minLatencySeconds' ({min}).");
            return new AdSettings
            {
                ApplicationId = reader.Text(root, "applicationId"),
                TestMode = reader.Flag(root, "testMode"),
                BannerUnits = reader.Units(root, "bannerUnits"),
                MediumRectangleUnits = reader.Units(root, "mediumRectangleUnits"),
                InterstitialUnits = reader.Units(root, "interstitialUnits"),
                RewardedUnit = reader.Text(root, "rewardedUnit"),
                AppOpenUnit = reader.Text(root, "appOpenUnit"),
                Network = new HouseAdSettings
                {
                    FillRate = reader.Number(network, "fillRate", 0, 1),
                    MinLatency = min,
                    MaxLatency = max,
                    Seed = (int)reader.Number(network, "seed", int.MinValue, int.MaxValue),
                    InterstitialCloseAfter = (float)reader.Number(network, "interstitialCloseAfterSeconds", 0, 60),
                    RewardedLength = (float)reader.Number(network, "rewardedLengthSeconds", 1, 120),
                    RewardedCloseAfter = (float)reader.Number(network, "rewardedCloseAfterSeconds", 0, 120),
                },
                Reachability = new ReachabilitySettings
                {
                    ProbeAddress = reader.Address(reach, "probeAddress"),
                    Timeout = TimeSpan.FromSeconds(reader.Number(reach, "timeoutSeconds", 0.1, 60)),
                },
                CollectorAddress = reader.Address(analytics, "collectorAddress"),
            };
        }
        catch (JsonException e)
        {
            // Only syntax errors are rewrapped here. The InvalidDataExceptions thrown inside the
            // try already name the path and pass through unchanged.
            throw new InvalidDataException($"{path}: not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Holds the path so that each message can name it. Every method takes the parent element,
    /// which must already be known to be an object.
    /// </summary>
    private sealed class Reader(string path)
    {
        /// <summary>
        /// Guarantees an object, which lets the result serve as the parent of further reads.
        /// </summary>
        public JsonElement Object(JsonElement parent, string field) =>
            parent.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Object
                ? v
                : throw new InvalidDataException($"{path}: field '{field}' is missing or not an object.");

        /// <summary>
        /// Text of only white space counts as missing, but accepted text is returned untrimmed,
        /// with any spaces around it.
        /// </summary>
        public string Text(JsonElement parent, string field) =>
            parent.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())
                ? v.GetString()!
                : throw new InvalidDataException($"{path}: field '{field}' is missing or not a non-empty string.");

        /// <summary>
        /// Takes only the JSON literals true and false; the string "true" or the number 1 is
        /// refused.
        /// </summary>
        public bool Flag(JsonElement parent, string field) =>
            parent.TryGetProperty(field, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? v.GetBoolean()
                : throw new InvalidDataException($"{path}: field '{field}' is missing or not true or false.");

        /// <summary>
        /// Both bounds are inclusive: with 0 to 1, a fill rate of 1 passes and 1.01 throws.
        /// Fractions are kept, so the caller's int cast cuts a seed of 7.9 to 7.
        /// </summary>
        public double Number(JsonElement parent, string field, double min, double max)
        {
            if (!parent.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number)
                throw new InvalidDataException($"{path}: field '{field}' is missing or not a number.");
            double n = v.GetDouble();
            if (n < min || n > max) throw new InvalidDataException($"{path}: field '{field}' is {n}, outside {min} to {max}.");
            return n;
        }

        /// <summary>
        /// Keeps the ids in file order. An empty list is valid and comes back empty, but one bad
        /// entry rejects the whole file.
        /// </summary>
        public IReadOnlyList<string> Units(JsonElement parent, string field)
        {
            if (!parent.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{path}: field '{field}' is missing or not a list of unit ids.");
            var units = new List<string>();
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // The entry number in the message counts from 0, so a blank second id is reported
                // as entry 1.
                if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
                    throw new InvalidDataException($"{path}: entry {i} of '{field}' is not a non-empty unit id.");
                units.Add(item.GetString()!);
                i++;
            }
            return units;
        }

        /// <summary>An http or https address, or null when the field is null.</summary>
        public Uri? Address(JsonElement parent, string field)
        {
            // Leaving the field out is an error, so switching the address off takes an explicit
            // null, which the next check lets through.
            if (!parent.TryGetProperty(field, out var v))
                throw new InvalidDataException($"{path}: field '{field}' is missing (null turns it off).");
            if (v.ValueKind == JsonValueKind.Null) return null;
            // A relative address fails TryCreate, and an absolute one with another scheme, such as
            // ftp, fails the scheme test; both end in the exception below.
            if (v.ValueKind == JsonValueKind.String && Uri.TryCreate(v.GetString(), UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
                return uri;
            throw new InvalidDataException($"{path}: field '{field}' is not null or an http or https address.");
        }
    }
}
