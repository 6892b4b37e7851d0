using Velloray.Engine;

namespace Base;

/// <summary>Switches a colour manager to one of a designer-set list of colours, at once or over its time.</summary>
public class ColorSwitcher : Behaviour
{
    [Serializable]
    public struct Data
    {
        [Serialized] private Color _color;
        [Serialized] private float _time;

        public Data(Color color, float time)
        {
            _color = color;
            _time = time;
        }

        public readonly Color Color => _color;

        public readonly float Time => _time;
    }

    [Serialized] private AbstractMonoColorManager _colorManager = null!;
    [Serialized] private Data[] _datas = [];

    public void SwitchTo(int index)
    {
        var data = _datas[index];
        if (data.Time > 0f)
            _colorManager.ChangeColorTo(data.Color, data.Time);
        else
            _colorManager.SetColor(data.Color);
    }
}
