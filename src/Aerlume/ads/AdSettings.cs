/*
 * Turns one JSON file into an immutable settings record, refusing it at the first field that
 * breaks a rule. Load opens the document, picks out its three nested objects and passes each field
 * through the private Reader, which checks presence, type and range before converting. Nothing
 * falls back to a default on the way, so a caller gets either a fully populated record or an
 * exception. AdServices.Install then hands the parts on: Network to the house ad network,
 * Reachability to the checker and CollectorAddress to the analytics SDK.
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
    /// These initial values apply only to a record built without Load, which assigns each property
    /// itself; an absent field in the file is an error, not a way to get the default.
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
    /// Null means no collector is set. AdServices also passes null to the SDK when the engine's
    /// network is switched off, whatever is configured here.
    /// </summary>
    public Uri? CollectorAddress { get; init; }

    /// <summary>Reads and checks the file of a content folder; a missing or malformed field throws with the file and field named.</summary>
    /// <exception cref="Data.ContentException">The file is missing, malformed or out of range.</exception>
    public static AdSettings Load(string contentDirectory)
    {
        const string path = FileName;
        {
            // The document is disposed when Load returns, so the record must hold only strings,
            // numbers and Uri objects taken from it, never a JsonElement.
            using var doc = Data.ContentJson.Object(contentDirectory, path, "the ad settings");
            var root = doc.RootElement;
            var reader = new Reader(path);
            var network = reader.Object(root, "network");
            var reach = reader.Object(root, "reachability");
            var analytics = reader.Object(root, "analytics");
            // Both latencies are read ahead of the initializer because they must be compared with
            // each other: 2 and 2 passes, while a minimum of 2 with a maximum of 1 throws.
            double min = reader.Number(network, "network", "minLatencySeconds", 0, 60);
            double max = reader.Number(network, "network", "maxLatencySeconds", 0, 60);
            if (max < min) throw new Data.ContentException(path, "network", "maxLatencySeconds", $"is {max}, below 'minLatencySeconds' ({min}).");
            // Initializers run in written order and the first bad field throws, so a file with
            // several faults reports one per load. The seed is range-checked as a double before
            // its cast to int, which drops any fraction: 7.9 becomes 7.
            return new AdSettings
            {
                ApplicationId = reader.Text(root, null, "applicationId"),
                TestMode = reader.Flag(root, null, "testMode"),
                BannerUnits = reader.Units(root, null, "bannerUnits"),
                MediumRectangleUnits = reader.Units(root, null, "mediumRectangleUnits"),
                InterstitialUnits = reader.Units(root, null, "interstitialUnits"),
                RewardedUnit = reader.Text(root, null, "rewardedUnit"),
                AppOpenUnit = reader.Text(root, null, "appOpenUnit"),
                Network = new HouseAdSettings
                {
                    FillRate = reader.Number(network, "network", "fillRate", 0, 1),
                    MinLatency = min,
                    MaxLatency = max,
                    Seed = (int)reader.Number(network, "network", "seed", int.MinValue, int.MaxValue),
                    InterstitialCloseAfter = (float)reader.Number(network, "network", "interstitialCloseAfterSeconds", 0, 60),
                    RewardedLength = (float)reader.Number(network, "network", "rewardedLengthSeconds", 1, 120),
                    RewardedCloseAfter = (float)reader.Number(network, "network", "rewardedCloseAfterSeconds", 0, 120),
                },
                Reachability = new ReachabilitySettings
                {
                    ProbeAddress = reader.Address(reach, "reachability", "probeAddress"),
                    Timeout = TimeSpan.FromSeconds(reader.Number(reach, "reachability", "timeoutSeconds", 0.1, 60)),
                },
                CollectorAddress = reader.Address(analytics, "analytics", "collectorAddress"),
            };
        }
    }

    private sealed class Reader(string path)
    {
        public JsonElement Object(JsonElement parent, string field) =>
            parent.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Object
                ? v
                : throw new Data.ContentException(path, null, field, "is missing or not an object.");

        /// <summary>
        /// Blank text is refused, but accepted text is returned untrimmed, so spaces around an id
        /// stay part of it.
        /// </summary>
        public string Text(JsonElement parent, string? entry, string field) =>
            parent.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())
                ? v.GetString()!
                : throw new Data.ContentException(path, entry, field, "is missing or not a non-empty string.");

        public bool Flag(JsonElement parent, string? entry, string field) =>
            parent.TryGetProperty(field, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? v.GetBoolean()
                : throw new Data.ContentException(path, entry, field, "is missing or not true or false.");

        /// <summary>
        /// Both bounds are inclusive: a fill rate of 0 or 1 passes and 1.01 throws. The entry only
        /// names the enclosing object in the error message.
        /// </summary>
        public double Number(JsonElement parent, string? entry, string field, double min, double max)
        {
            if (!parent.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number)
                throw new Data.ContentException(path, entry, field, "is missing or not a number.");
            double n = v.GetDouble();
            if (n < min || n > max) throw new Data.ContentException(path, entry, field, $"is {n}, outside {min} to {max}.");
            return n;
        }

        public IReadOnlyList<string> Units(JsonElement parent, string? entry, string field)
        {
            if (!parent.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array)
                throw new Data.ContentException(path, entry, field, "is missing or not a list of unit ids.");
            // An empty array is valid and gives an empty list. Positions count from 0, so a blank
            // second id is reported as entry 1.
            var units = new List<string>();
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
                    throw new Data.ContentException(path, entry, field, $"entry {i} is not a non-empty unit id.");
                units.Add(item.GetString()!);
                i++;
            }
            return units;
        }

        /// <summary>An http or https address, or null when the field is null.</summary>
        public Uri? Address(JsonElement parent, string? entry, string field)
        {
            // Leaving the field out is an error while an explicit null is accepted, so turning an
            // address off has to be written down.
            if (!parent.TryGetProperty(field, out var v))
                throw new Data.ContentException(path, entry, field, "is missing (null turns it off).");
            if (v.ValueKind == JsonValueKind.Null) return null;
            // The scheme is read only after an absolute parse succeeds; a relative path or an ftp
            // address falls through to the exception.
            if (v.ValueKind == JsonValueKind.String && Uri.TryCreate(v.GetString(), UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
                return uri;
            throw new Data.ContentException(path, entry, field, "is not null or an http or https address.");
        }
    }
}
