namespace Game.Level;

/// <summary>A press makes a new button and sends it to the tray, while no button flies and the tray has room.</summary>
public class ButtonClickerTakePlace : AbstractButtonTakePlace
{
    public override void OnPointerPress()
    {
        if (!isActive || _module is null || !_funcIsCanAddButton())
            return;
        Add(CreateButton());
        _module.CheckCount();
    }
}
