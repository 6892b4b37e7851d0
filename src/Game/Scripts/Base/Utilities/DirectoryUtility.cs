namespace Base;

public static class DirectoryUtility
{
    /// <summary>Creates the directory with any missing parents; false when it already exists.</summary>
    public static bool TryCreateDirectory(string path)
    {
        if (Directory.Exists(path))
            return false;
        Directory.CreateDirectory(path);
        return true;
    }
}
