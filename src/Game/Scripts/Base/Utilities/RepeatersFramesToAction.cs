namespace Base;

/// <summary>Calls its action once every that many frames.</summary>
public class RepeatersFramesToAction(int maxFrame, Action action) : FramesToAction(maxFrame, action)
{
    protected override void InvokeAction()
    {
        base.InvokeAction();
        _curFrame = 0;
    }
}
