using System.Collections;
using Velloray.Engine;

namespace Base;

/// <summary>The colour service of a colour manager for any host: it raises the colours and the caller applies them.</summary>
public class ColorManager(Behaviour host, Func<Color> funcGetCurrent)
{
    public event Action<Color>? onChangeColor;

    private readonly Behaviour _host = host;
    private readonly Func<Color> _funcGetCurrent = funcGetCurrent;
    private Routine? _changeColorToCor;

    /// <summary>Raises the colour at once; a running change is stopped first so it cannot write over it.</summary>
    public void SetColor(Color color)
    {
        StopChange();
        onChangeColor?.Invoke(color);
    }

    public void ChangeColorTo(Color targetColor, float time)
    {
        StopChange();
        if (time > 0f)
            _changeColorToCor = _host.StartRoutine(ChangeColorToCor(targetColor, time));
        else
            onChangeColor?.Invoke(targetColor);
    }

    private void StopChange()
    {
        _host.TryStopCorutine(_changeColorToCor);
        _changeColorToCor = null;
    }

    private IEnumerator ChangeColorToCor(Color target, float time)
    {
        var start = _funcGetCurrent();
        var t = 0f;
        while (t < time)
        {
            t += Time.DeltaTime;
            onChangeColor?.Invoke(Color.Lerp(start, target, t / time));
            yield return null;
        }
    }
}
