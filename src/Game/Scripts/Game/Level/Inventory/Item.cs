/*
 * Moves a scene object into the item bar and back. A tap reaches PickedUp directly or, with
 * UseAnimation, after PickUpAnimation has shrunk the object. PickedUp hands the item to Inventory
 * and hides the object only if it was accepted. ReturnToScene reverses this, using the scale
 * stored in Awake.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Serialized;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A world object that a tap puts into the item bar, optionally after a shrink animation.</summary>
public class Item : BaseItem, IColliderPointerHandler
{
    public bool UseAnimation;
    public AnimationCurve PickedUpSize = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public float AnimationSpeed = 3f;
    [Serialized] private SceneEvent OnPickedUp = new();
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetter = new(new DefinedEnumGetter(SFXs.PickupItem));

    private Vector3 _mainScale;
    private Routine? _pickedUpProcess;
    private Collider? _collider;

    public event Action<Item>? PickedUpAction;

    public Collider? MainCollider => _collider;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _mainScale = Transform.LocalScale;
        Log.Info(Icon?.Name ?? string.Empty);
    }

    protected override void OnDestroy() => StopRoutine(_pickedUpProcess);

    public void OnPointerClick()
    {
        if (Inventory.Instance is not { } inventory || inventory.IsFull() || TouchVelocity.Instance is { OverUI: true })
            return;
        if (!UseAnimation)
        {
            PickedUp();
            return;
        }
        // A second tap during the shrink restarts it, so two routines never run towards PickedUp
        // together.
        StopRoutine(_pickedUpProcess);
        _pickedUpProcess = StartRoutine(PickUpAnimation());
    }

    /// <summary>Bound in scene data.</summary>
    public void PickUp() => PickedUp();

    public bool PickedUp()
    {
        // Set before AddItem so that code running inside that call already sees the item as picked
        // up; a refusal or a missing inventory takes it back.
        IsPickedUp = true;
        if (Inventory.Instance?.AddItem(this, Transform) != true)
        {
            IsPickedUp = false;
            return false;
        }
        Transform.LocalScale = Vector3.Zero;
        OnPickedUp.Invoke();
        PickedUpAction?.Invoke(this);
        GameObject.SetActive(false);
        GoToPuzzleTrigger.PlaySound(_sfxGetter);
        return true;
    }

    /// <summary>Puts the item back into the scene at a place, where a tap picks it up again.</summary>
    public void ReturnToScene(Vector3 position)
    {
        StopRoutine(_pickedUpProcess);
        IsPickedUp = false;
        Transform.Position = position;
        // Activating an item never shown wakes it with its authored scale.
        GameObject.SetActive(true);
        Transform.LocalScale = _mainScale;
    }

    private IEnumerator PickUpAnimation()
    {
        var t = 0f;
        while (true)
        {
            // At the default speed of 3 the shrink takes about a third of a second; the cap makes
            // the last step evaluate the curve at exactly 1.
            t = MathF.Min(1f, t + Time.DeltaTime * AnimationSpeed);
            // A curve dipping below zero would mirror the object, so negative sizes become zero.
            Transform.LocalScale = Vector3.Max(_mainScale * PickedUpSize.Evaluate(t), Vector3.Zero);
            yield return null;
            if (t >= 1f)
                break;
        }
        // The bar may have filled up during the shrink; the refused item then regains its size and
        // can be tapped again.
        if (!PickedUp())
            Transform.LocalScale = _mainScale;
    }
}
