using System.Globalization;

namespace DigSite.Platform.Storage;

/// <summary>Names for the copy of a damaged file kept beside it: stamped with the time, never one an earlier copy has.</summary>
public static class DamagedCopy
{
    /// <summary>A free name: the file's own, ".damaged-", the UTC time, and "-2", "-3"… when that is taken.</summary>
    public static string FreeName(string filePath)
    {
        var stamp = filePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
