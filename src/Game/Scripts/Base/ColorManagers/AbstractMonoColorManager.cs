using Velloray.Engine;

namespace Base;

/// <summary>Owns the colour of one visual and changes it at once or over time.</summary>
public abstract class AbstractMonoColorManager : Behaviour
{
    private Routine? _changeColorCor;

    protected abstract Color GetCurrent();

    protected abstract void OnChanged(Color color);

    /// <summary>Applies the colour at once; a running fade is stopped first so it cannot write over it.</summary>
    public void SetColor(Color color)
    {
        StopChange();
        OnChanged(color);
    }

    public void ChangeColorTo(Color targetColor, float time, Action? onCompleted = null)
    {
        StopChange();
        _changeColorCor = LerpCoroutineUtility.LerpCor(GetCurrent(), targetColor, time, OnChanged, onCompleted);
    }

    protected override void OnDestroy() => StopChange();

    private void StopChange()
    {
        LerpCoroutineUtility.StopCoroutine(_changeColorCor);
        _changeColorCor = null;
    }
}
