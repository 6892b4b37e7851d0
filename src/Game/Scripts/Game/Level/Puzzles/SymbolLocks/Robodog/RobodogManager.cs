/*
 * Gates the symbol lock behind feeding the dog. DropItem shows each wanted item and, with the last
 * one, enables the buttons, gives the dog the inherited _Code and launches it. After that, camera
 * switches stop the dog or start it again from the first symbol, until CompletePuzzle plays the
 * finale.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;
using Velloray.Events;

namespace Robodog;

/// <summary>
/// A symbol code lock whose code a robot dog acts out once it has been fed every item it wants, and only while the
/// camera looks at it.
/// </summary>
public class RobodogManager : SymbolDisplaysLock
{
    [Serialized] private CameraPosition _CameraPosition = null!;
    [Serialized] private DropItemTrigger _DITDogItems = null!;
    [Serialized] private List<GameObject> _ItemsDropped = new();
    [Serialized] private List<string> _ItemsIds = new();
    [Serialized] private Dog _Dog = null!;
    [Serialized] private Clickable[] _Buttons = [];
    [Serialized] private Animator _AnimFinale = null!;
    [Serialized] private SceneEvent _OnComplete = new();

    private bool _itemsAreDropped;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        _DITDogItems.DropItemAction += DropItem;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += CalmedAllSlotsForCameraPosition;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_subscribed)
            return;
        if (_DITDogItems.IsAlive())
            _DITDogItems.DropItemAction -= DropItem;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= CalmedAllSlotsForCameraPosition;
    }

    private void DropItem(BaseItem item)
    {
        var index = _ItemsIds.IndexOf(item.ID);
        if (index < 0)
            return;
        _ItemsDropped[index].SetActive(true);
        // The inherited _counter is borrowed to count fed items and put back to 0 before the
        // buttons are enabled. With three ids, the third matching drop gets past the check.
        _counter++;
        if (_counter < _ItemsIds.Count)
            return;
        _counter = 0;
        _itemsAreDropped = true;
        _DITDogItems.GameObject.SetActive(false);
        foreach (var button in _Buttons)
            if (button.GetComponent<Collider>() is { } collider)
                collider.Enabled = true;
        // The code comes first, as Launch does nothing while it is empty.
        _Dog.SetCode(_Code);
        _Dog.Launch();
    }

    private void CalmedAllSlotsForCameraPosition(string positionName)
    {
        if (IsActive || !_itemsAreDropped)
            return;
        if (positionName == _CameraPosition.PositionName)
        {
            // The finale animator doubles as the solved flag: CompletePuzzle enables it, so a
            // later return of the camera does not restart the dog. It has to be disabled in the
            // scene until then.
            if (!_AnimFinale.Enabled)
                _Dog.Launch();
        }
        else
        {
            _Dog.Stop();
        }
    }

    protected override void CompletePuzzle()
    {
        _Dog.Stop();
        _AnimFinale.Enabled = true;
        _OnComplete.Invoke();
    }
}
