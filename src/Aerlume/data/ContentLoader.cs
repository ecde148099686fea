/*
 * Turns the four record files into one GameContent, or throws with the problems found across them.
 * Load runs the files in turn, and each goes through ContentFile for its list and ContentEntry for
 * its fields, with ContentRules judging the finished records. Faulty values become placeholders so
 * that reading can go on, and all steps add to the same problem list. Lighting has to be read
 * before levels, because a level refers to its environment by name and receives the record itself.
 */
using Aerlume.Platform.Rendering;

namespace Aerlume.Data;

/// <summary>Builds the records from the content files field by field; every record names its fields explicitly.</summary>
internal sealed class ContentLoader
{
    private readonly string _directory;
    /// <summary>
    /// Shared by every file and entry of this load; it is what decides at the end whether the
    /// records may be used.
    /// </summary>
    private readonly ContentProblems _problems = new();

    public ContentLoader(string directory) => _directory = directory;

    public ContentProblems Problems => _problems;

    public GameContent Load()
    {
        var skies = new Dictionary<string, SkyMaterial>(StringComparer.Ordinal);
        var lighting = new Dictionary<string, EnvironmentSettings>(StringComparer.Ordinal);
        // Fills both dictionaries: environments look up their sky in the first, and the levels
        // read next look up their environment in the second.
        LoadLighting(skies, lighting);
        var levels = LoadLevels(lighting);
        var planes = LoadPlanes();
        var cutScenes = LoadCutScenes();
        // Looks at the levels as a whole, after each has been checked alone. The array may be
        // empty or hold placeholder values here, since nothing has been thrown yet.
        ContentRules.CheckModes(levels, _problems);
        // The gate between reading and use: without it, placeholder records would reach the game
        // as if they were real content.
        _problems.ThrowIfAny();
        return new GameContent(_directory, new SOLevelManager { LevelDetails = Array.AsReadOnly(levels) }, planes,
            new SOCutSceneManager { cutscene = Array.AsReadOnly(cutScenes) }, lighting, skies);
    }

    private void LoadLighting(Dictionary<string, SkyMaterial> skies, Dictionary<string, EnvironmentSettings> lighting)
    {
        const string file = ContentFiles.Lighting;
        // The elements handed out below belong to this document and die with it, so the records
        // must be complete before the method returns. A file that failed to open gives null, which
        // the calls below accept.
        using var document = ContentFile.Open(_directory, file, _problems);
        ContentFile.RejectUnknownTopLevel(document, file, _problems, "skies", "environments");

        // The missing list has already been reported, so an empty one simply skips the loop and
        // lets the environments still be checked.
        var skyList = ContentFile.List(document, file, "skies", _problems) ?? [];
        for (int i = 0; i < skyList.Count; i++)
        {
            // Skies and environments are numbered from 0 in messages, unlike levels, which count
            // from 1.
            var e = new ContentEntry(file, $"sky {i}", skyList[i], _problems);
            string name = Name(e);
            var sky = new SkyMaterial(name)
            {
                Zenith = e.Color("Zenith"),
                Horizon = e.Color("Horizon"),
                Ground = e.Color("Ground"),
                SunColor = e.Color("SunColor"),
                SunSize = e.Float("SunSize"),
            };
            e.RejectUnknownFields();
            // Both ends are allowed, so 0 and 20 pass. A size of the wrong kind was read as 0 and
            // adds no second report here.
            if (sky.SunSize is < 0 or > 20) e.Problem("SunSize", $"is {sky.SunSize}; it must be 0 (no sun disc) to 20.");
            // The first sky keeps a name used twice. A nameless one is left out, as Name has dealt
            // with it and nothing could refer to it.
            if (name.Length > 0 && !skies.TryAdd(name, sky)) e.Problem("name", $"another sky is already called \"{name}\".");
        }

        // Must follow the sky loop, because Sky resolves each environment's reference against the
        // finished dictionary.
        var environmentList = ContentFile.List(document, file, "environments", _problems) ?? [];
        for (int i = 0; i < environmentList.Count; i++)
        {
            var e = new ContentEntry(file, $"environment {i}", environmentList[i], _problems);
            string name = Name(e);
            var record = new EnvironmentSettings
            {
                DirectionalLightColor = e.Color("DirectionalLightColor"),
                DirectionalLightIntensity = e.Float("DirectionalLightIntensity"),
                Skybox = Sky(e, skies),
                AmbientLightColor = e.Color("AmbientLightColor"),
                AmbientIntensity = e.Float("AmbientIntensity"),
                FogColor = e.Color("FogColor"),
                FogIntensity = e.Float("FogIntensity"),
            };
            e.RejectUnknownFields();
            if (record.DirectionalLightIntensity is < 0 or > 10) e.Problem("DirectionalLightIntensity", $"is {record.DirectionalLightIntensity}; it must be 0 to 10.");
            if (record.AmbientIntensity is < 0 or > 10) e.Problem("AmbientIntensity", $"is {record.AmbientIntensity}; it must be 0 to 10.");
            if (record.FogIntensity is < 0 or > 0.1f)
                e.Problem("FogIntensity", $"is {record.FogIntensity}; fog density per metre belongs in 0 to 0.1 (0.0001 hides things about 10 km away).");
            if (name.Length > 0 && !lighting.TryAdd(name, record)) e.Problem("name", $"another environment is already called \"{name}\".");
        }
    }

    /// <summary>
    /// The list index starts at 0 and level numbers at 1, so both the entry name and the rule check
    /// are given i + 1. Records get the shared environment object, not one of their own, so levels
    /// naming the same environment point to the same instance.
    /// </summary>
    private LevelSettings[] LoadLevels(IReadOnlyDictionary<string, EnvironmentSettings> lighting) =>
        LoadList(ContentFiles.Levels, "LevelDetails", i => $"level {i + 1}", e => new LevelSettings
        {
            _modename = e.String("_modename"),
            _levelnumber = e.Short("_levelnumber"),
            _missionname = e.String("_missionname"),
            _missiondetails = e.String("_missiondetails"),
            _specialplane = e.Bool("_specialplane"),
            _LevelsCheckPoint = e.Short("_LevelsCheckPoint"),
            _ThrottleSpeed = e.Short("_ThrottleSpeed"),
            _LevelTime = e.Float("_LevelTime"),
            _LandingGear = e.Bool("_LandingGear"),
            levelmessage = Array.AsReadOnly(e.StringArray("levelmessage")),
            attachobj = e.Bool("attachobj"),
            attach_obj_num = e.Int("attach_obj_num"),
            EnviroDetails = LightingRecord(e, lighting),
            tutorial_active = e.Bool("tutorial_active"),
        }, (level, i, e) => ContentRules.CheckLevel(level, i + 1, e),
            LevelIndex.LevelCount, "levels (28 missions and Free Flight)");

    /// <summary>
    /// Planes are numbered from 0, so CheckPlane is passed as it is and receives the plain list
    /// index, without the shift the level lists need.
    /// </summary>
    private PlaneSpecs[] LoadPlanes() =>
        LoadList(ContentFiles.Planes, "planeobj", i => $"plane {i}", e => new PlaneSpecs
        {
            _planenumber = e.Int("_planenumber"),
            _maxspeed = e.Float("_maxspeed"),
            _weight = e.Float("_weight"),
            _handling = e.Float("_handling"),
            _planeprice = e.Int("_planeprice"),
            _planename = e.String("_planename"),
            demo_btn = e.Bool("demo_btn"),
            plane_locked = e.Bool("plane_locked"),
            special_or_not = e.Bool("special_or_not"),
            rolleffect = e.Float("rolleffect"),
            pitcheffect = e.Float("pitcheffect"),
            yaweffect = e.Float("yaweffect"),
        }, ContentRules.CheckPlane, LevelIndex.PlaneCount, "planes (indices 0 to 9)");

    private SoCutScenes[] LoadCutScenes() =>
        LoadList(ContentFiles.CutScenes, "cutscene", i => $"level {i + 1}", e => new SoCutScenes
        {
            _levelnumber = e.Short("_levelnumber"),
            _TakeOffMissions = e.Bool("_TakeOffMissions"),
            _takeoffrockairport = e.Bool("_takeoffrockairport"),
            _takeoffgrassairport = e.Bool("_takeoffgrassairport"),
            _takeoffcarrierairport = e.Bool("_takeoffcarrierairport"),
            _LandingMissions = e.Bool("_LandingMissions"),
            _landingrockairport = e.Bool("_landingrockairport"),
            _landinggrassairport = e.Bool("_landinggrassairport"),
            _landingcarrier = e.Bool("_landingcarrier"),
            _InAirPlane = e.Bool("_InAirPlane"),
            _SeaTakeOff = e.Bool("_SeaTakeOff"),
            _SeaPlaneLanding = e.Bool("_SeaPlaneLanding"),
        }, (choice, i, e) => ContentRules.CheckCutScene(choice, i + 1, e),
            LevelIndex.LevelCount, "cut-scene choices (one per level 1 to 29)");

    /// <summary>Reads the list under <paramref name="key"/> record by record, checks each, then checks how many there are.</summary>
    private T[] LoadList<T>(string file, string key, Func<int, string> entryName, Func<ContentEntry, T> read,
        Action<T, int, ContentEntry> check, int expectedCount, string expected)
    {
        using var document = ContentFile.Open(_directory, file, _problems);
        ContentFile.RejectUnknownTopLevel(document, file, _problems, key);
        var list = ContentFile.List(document, file, key, _problems);
        // No list means its absence is already reported; returning here avoids a second complaint
        // about the count.
        if (list == null) return [];
        var records = new T[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var e = new ContentEntry(file, entryName(i), list[i], _problems);
            records[i] = read(e);
            // The order matters: the read must come first so that the known names are noted, and
            // the rule check last. As an entry keeps only the first problem of each field, a wrong
            // kind is reported in preference to a broken rule caused by its fallback value.
            e.RejectUnknownFields();
            check(records[i], i, e);
        }
        // Counted after the loop, so a list of the wrong length still has each of its records
        // checked in the same run.
        ContentRules.CheckCount(file, key, list.Count, expectedCount, expected, _problems);
        return records;
    }

    private static string Name(ContentEntry e)
    {
        string name = e.String("name");
        // The test on IsObject keeps a non-object entry to its single report. For a missing name,
        // String has already recorded "is missing", so this second problem on the same field is
        // dropped.
        if (e.IsObject && name.Trim().Length == 0) e.Problem("name", "must not be empty.");
        return name.Trim();
    }

    /// <summary>
    /// Matching is exact, including case and spaces, against names that were trimmed when stored.
    /// An unknown name is reported and a bare sky of that name returned, so that the rest of the
    /// environment can still be read.
    /// </summary>
    private static SkyMaterial Sky(ContentEntry e, IReadOnlyDictionary<string, SkyMaterial> skies)
    {
        string name = e.String("Skybox");
        if (skies.TryGetValue(name, out var sky)) return sky;
        if (name.Length > 0) e.Problem("Skybox", $"names the sky \"{name}\", which {ContentFiles.Lighting} does not define; known skies: {Known(skies.Keys)}.");
        return new SkyMaterial(name);
    }

    /// <summary>
    /// Works as Sky does, with default settings as the placeholder. If the lighting file could not
    /// be read, the dictionary is empty and each level naming an environment is reported too, so a
    /// lighting fault is best mended first.
    /// </summary>
    private static EnvironmentSettings LightingRecord(ContentEntry e, IReadOnlyDictionary<string, EnvironmentSettings> lighting)
    {
        string name = e.String("EnviroDetails");
        if (lighting.TryGetValue(name, out var record)) return record;
        if (name.Length > 0) e.Problem("EnviroDetails", $"names the environment \"{name}\", which {ContentFiles.Lighting} does not define; known environments: {Known(lighting.Keys)}.");
        return new EnvironmentSettings();
    }

    /// <summary>
    /// Quotes the names for an error message, so that a stray space or a difference in case can be
    /// seen; with nothing defined it says "none".
    /// </summary>
    private static string Known(IEnumerable<string> names)
    {
        var list = names.Select(n => $"\"{n}\"").ToArray();
        return list.Length == 0 ? "none" : string.Join(", ", list);
    }
}
