using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Velloray.Engine;

/// <summary>
/// The files of a pack, whether it ships as a folder or a zip archive: relative paths with '/', in ordinal order.
/// The size is the sum of the file lengths; the checksum is SHA-256 over each path, its length and its bytes, so the
/// same content gives the same checksum in either form and once delivered.
/// </summary>
internal sealed class PackContent : IDisposable
{
    private readonly ZipArchive? _archive;

    private PackContent(List<PackFile> files, ZipArchive? archive)
    {
        Files = files;
        _archive = archive;
    }

    public readonly record struct PackFile(string Path, long Length, Func<Stream> Open);

    public IReadOnlyList<PackFile> Files { get; }

    public long Size => Files.Sum(f => f.Length);

    /// <summary>Opens a folder or a zip archive; an archive entry that would land outside the pack is refused.</summary>
    public static PackContent Open(string path)
    {
        if (Directory.Exists(path))
        {
            var root = Path.GetFullPath(path);
            var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => new PackFile(Path.GetRelativePath(root, f).Replace('\\', '/'), new FileInfo(f).Length, () => File.OpenRead(f)))
                .ToList();
            return new PackContent(Sorted(files), null);
        }
        var archive = ZipFile.OpenRead(path);
        try
        {
            var entries = new List<PackFile>();
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
                    continue;
                var name = entry.FullName.Replace('\\', '/');
                if (!IsSafeRelativePath(name))
                    throw new InvalidDataException("The archive holds an entry outside the pack: " + entry.FullName);
                entries.Add(new PackFile(name, entry.Length, entry.Open));
            }
            return new PackContent(Sorted(entries), archive);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    /// <summary>The SHA-256 checksum of the content, lower-case hex.</summary>
    public string Checksum()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[81920];
        Span<byte> length = stackalloc byte[8];
        foreach (var file in Files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(file.Path));
            BitConverter.TryWriteBytes(length, file.Length);
            sha.AppendData(length);
            using var stream = file.Open();
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
                sha.AppendData(buffer, 0, read);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>True for a relative path that stays inside its folder: not rooted, no empty, "." or ".." part.</summary>
    public static bool IsSafeRelativePath(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains(':')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    private static List<PackFile> Sorted(List<PackFile> files)
    {
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return files;
    }

    public void Dispose() => _archive?.Dispose();
}
