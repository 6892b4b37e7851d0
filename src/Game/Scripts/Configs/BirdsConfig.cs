using Base;
using Velloray.Engine;

namespace Configs;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>The birds that completed packs unlock.</summary>
public sealed class BirdsConfig : AbstractConfig<BirdsConfig>
{
    [Serialized] private Data[] _datas = [];

    public Data[] Datas => _datas;

    public Data? GetById(int id) => _datas.Find(d => d.Id == id);

    [Serializable]
    public sealed class Data
    {
        [Serialized] private string _captionKey = string.Empty;
        [Serialized] private int _id;
        [Serialized] private Bird? _birdPrefab;

        public Data() { }

        public Data(int id) => _id = id;

        /// <summary>The localization key of the bird's name.</summary>
        public string CaptionKey => _captionKey;

        public int Id => _id;

        /// <summary>A new scene object copied from the bird's template; null (with an error) when the entry has none.</summary>
        public Bird? CreateInstance()
        {
            if (!_birdPrefab.IsAlive())
            {
                Log.Error("Bird template is missing for bird " + _id);
                return null;
            }
            return EngineObject.Instantiate(_birdPrefab!);
        }
    }
}
