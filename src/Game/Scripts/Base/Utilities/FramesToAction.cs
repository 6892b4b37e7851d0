namespace Base;

/// <summary>Calls its action once the frame count reaches the limit, and on every frame after until reset.</summary>
public class FramesToAction(int maxFrame, Action action)
{
    protected int _curFrame;
    protected int _maxFrame = maxFrame;
    private readonly Action _action = action;

    public void NextFrame()
    {
        _curFrame++;
        if (_curFrame >= _maxFrame)
            InvokeAction();
    }

    protected virtual void InvokeAction() => _action();

    public void Reset() => _curFrame = 0;

    public void SetMaxFrames(int count) => _maxFrame = count;
}
