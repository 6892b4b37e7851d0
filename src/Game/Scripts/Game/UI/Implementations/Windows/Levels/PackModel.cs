using Configs;
using Game.AssetBundles;

namespace Game.UI.Implementations.Windows;

/// <summary>One pack seen through its configuration and its saved record.</summary>
public sealed class PackModel
{
    private readonly PacksConfig.Pack? _packCnf;
    private readonly Progress.Packs.Pack? _packProgress;

    public PackModel(int id)
    {
        _packCnf = PacksConfig.Instance?.GetPackById(id);
        _packProgress = Progress.Instance.packs.FindById(id);
    }

    public int Id => _packCnf?.Id ?? -1;

    public bool IsOpen => _packProgress?.isOpen ?? false;

    /// <summary>A pack the configuration does not list yet is not out either.</summary>
    public bool IsComingSoon => _packCnf?.IsComingSoon ?? true;

    public bool IsNeedShowUnlockPack
    {
        get => _packProgress?.isNeedShowUnlockPack ?? false;
        set
        {
            if (_packProgress is not null)
                _packProgress.isNeedShowUnlockPack = value;
        }
    }

    public IReadOnlyList<string?> GetAssetBundles() => _packCnf?.GetAssetBundles() ?? [];

    /// <summary>The download of the pack's content packs: none without any, one downloader for one, a chain over several.</summary>
    public IBundleDownloader? GenerateBundleDownloader()
    {
        var names = GetAssetBundles().Where(static n => !string.IsNullOrEmpty(n)).Select(static n => n!).ToArray();
        return names.Length switch
        {
            0 => null,
            1 => new BundleDownloader(names[0]),
            _ => new MultyBundlesDownloader(names),
        };
    }
}
