using Base;
using Velloray.Engine;

namespace Configs;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>The illustrated stories that levels unlock.</summary>
public sealed class StoriesConfig : AbstractConfig<StoriesConfig>
{
    [Serialized] private Data[] _datas = [];

    public Data[] Datas => _datas;

    public Data? GetById(int id) => _datas.Find(d => d.Id == id);

    [Serializable]
    public sealed class Data
    {
        [Serialized] private Sprite? _photo;
        [Serialized] private string _text = string.Empty;
        [Serialized] private int _id;

        public Data() { }

        public Data(int id) => _id = id;

        public Sprite? Photo => _photo;

        /// <summary>The localization key of the story's text.</summary>
        public string Text => _text;

        public int Id => _id;
    }
}
