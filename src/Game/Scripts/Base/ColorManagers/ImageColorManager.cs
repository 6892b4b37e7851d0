/*
 * Reads and writes the colour of one UI image for the base class, dropping a colour once the image
 * is no longer alive.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

public class ImageColorManager : AbstractMonoColorManager
{
    [Serialized] private Image _img = null!;

    public Image Image => _img;

    protected override Color GetCurrent() => _img.Color;

    protected override void OnChanged(Color color)
    {
        if (_img.IsAlive())
            _img.Color = color;
    }
}
