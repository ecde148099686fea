using System.Globalization;

namespace Aerlume.Platform.Services;

/// <summary>Facts about the machine the game runs on; a fixed one stands in for tests.</summary>
public sealed class DeviceInfo
{
    private readonly Func<int> _systemMemory;

    private DeviceInfo(Func<int> systemMemory) => _systemMemory = systemMemory;

    /// <summary>A machine with this much memory, in MB.</summary>
    public DeviceInfo(int systemMemorySizeMb) : this(() => systemMemorySizeMb) { }

    /// <summary>This machine.</summary>
    public static DeviceInfo System { get; } = new(ReadSystemMemoryMb);

    /// <summary>Total memory in MB that the game may use; 0 when it cannot be found.</summary>
    public int SystemMemorySizeMb => _systemMemory();

    // The runtime's figure honours container limits; /proc/meminfo covers a runtime that reports none.
    private static int ReadSystemMemoryMb()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes > 0) return (int)Math.Min(bytes / (1024 * 1024), int.MaxValue);
        try
        {
            return ParseMeminfo(File.ReadAllText("/proc/meminfo"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>MemTotal of a /proc/meminfo text in MB; 0 when the line is missing or malformed.</summary>
    public static int ParseMeminfo(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return (int)Math.Min(kb / 1024, int.MaxValue);
        }
        return 0;
    }
}
