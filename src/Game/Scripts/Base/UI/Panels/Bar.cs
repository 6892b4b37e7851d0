using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>A progress bar drawn by a filled image.</summary>
public class Bar : Behaviour
{
    [Serialized] private Image _imgFill = null!;

    public void SetFillAmount(float value) => _imgFill.FillAmount = value;
}
