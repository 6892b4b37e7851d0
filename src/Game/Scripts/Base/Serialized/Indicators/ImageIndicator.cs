/*
 * Puts the sprite of the given state's entry on one image and raises onSwitched within the same
 * call, even when the image or the entry is missing.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>Shows the picture of the state.</summary>
[Serializable]
public sealed class ImageIndicator : AbstractIndicator
{
    [Serializable]
    public sealed class Data : AbstractData
    {
        [Serialized] private Sprite? _sprite = null;

        public Sprite? Sprite => _sprite;
    }

    [Serialized] private Image? _img = null;
    [Serialized] private Data[] _datas = [];

    public override event Action<Enum>? onSwitched;

    public override Indicators Type => Indicators.Image;

    public override IReadOnlyList<AbstractData> Datas => _datas;

    public override void SwitchTo(Enum value)
    {
        // An entry whose sprite is null still counts and sets null on the image, while a state
        // without an entry leaves the old picture.
        if (_img is not null && Get(value) is Data data)
            _img.Sprite = data.Sprite;
        onSwitched?.Invoke(value);
    }

    public override void Dispose() { }
}
