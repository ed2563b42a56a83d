using System.IO.Compression;
using Engine;

namespace WendleTools;

/// <summary>Zip archives the store unpacks into a folder of the data folder.</summary>
internal static class ArchiveFiles
{
    /// <summary>Extracts the archive into the folder; entries that would land outside it, or too much data, are refused.</summary>
    public static void Unzip(string relativeZip, string relativeTargetFolder)
    {
        try
        {
            string zip = BrisqoIO.FullPath(relativeZip), target = BrisqoIO.FullPath(relativeTargetFolder);
            BrisqoIO.WaitForPendingWrites(zip);
            using (var archive = ZipFile.OpenRead(zip))
            {
                long total = 0;
                foreach (var entry in archive.Entries)
                {
                    total += entry.Length;
                    // A link already in the target folder may not carry an entry out of the data folder.
                    FolderSeal.Check(BrisqoIO.AppRootDevicePath, Path.GetFullPath(Path.Combine(target, entry.FullName)), "The entry " + entry.FullName);
                }
                if (total > BrisqoIO.MaxDecompressedBytes) throw new InvalidDataException("Archive unpacks to " + total + " bytes.");
            }
            ZipFile.ExtractToDirectory(zip, target, overwriteFiles: true);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Unzipping failed: " + relativeZip);
            Log.Warning("BrisqoIO: Unzipping failed msg: " + e.Message);
        }
    }
}
