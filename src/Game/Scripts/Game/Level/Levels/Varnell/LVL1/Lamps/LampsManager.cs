/*
 * Keeps count of the bulbs standing in their sockets and whether the power is on, and completes
 * when all are in and the power is on. Drops raise the count through one handler per socket, and
 * TakeOut lowers it. The generator's LaunchedAction lights the bulbs already in place, while a
 * bulb put in later is lit through BulbOnOff. Either the last drop or the launch may come last, so
 * both end in TryComplete.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields, some authored for the scene alone
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Three lamp sockets that take bulb items; the bulbs light once the generator runs, and the puzzle completes when
/// every bulb is in while the power is on.
/// </summary>
public class LampsManager : BasePuzzleController
{
    private const string EMISSION = "_EMISSION";
    private const string EMISSION_COLOR = "_EmissionColor";
    private const int SOCKETS = 3;

    [Serialized] private GeneratorManager _generator = null!;
    /// <summary>
    /// These lists run in parallel: one index means the same lamp in all of them, and a bulb's
    /// BulbId has to be its index here.
    /// </summary>
    [Serialized] private List<DropItemTrigger> _DITBulbSockets = new();
    [Serialized] private List<BulbObject> _bulbs = new();
    [Serialized] private List<Billboard> _bulbBillboards = new();
    [Serialized] private List<GameObject> _bulbFakeShadows = new();
    [Serialized] private List<GameObject> _bulbFakeShadowLights = new();
    /// <summary>
    /// Both are indexes into the bulb renderer's materials; SetEmission skips one that is out of
    /// range.
    /// </summary>
    [Serialized] private int _bulbMaterialId;
    [Serialized] private int _glowerMaterialId = 2;
    [Serialized] private Color _bulbDefaultLight = new(1f, 1f, 1f, 1f);
    [Serialized] private Color _glowerDefaultLight = new(0.5f, 0.5f, 0.5f, 1f);
    [Serialized] private Color _bulbEmissiveLight = new(1f, 0.92156863f, 0.015686275f, 1f);
    [Serialized] private Color _glowerEmissiveLight = new(1f, 0f, 0f, 1f);
    [Serialized] private float _completeDelay;
    [Serialized] private AudioSource? _SwitchOnBulbSource;
    [Serialized] private SceneEvent _onSwitchOnLamp = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    /// <summary>
    /// Kept because a lambda can only be unsubscribed through the same delegate that was added.
    /// </summary>
    private readonly List<Action<BaseItem>> _dropHandlers = new();
    private int _counter;
    /// <summary>
    /// Set by the launch and not cleared afterwards.
    /// </summary>
    private bool _lightIs;
    private Routine? _completeRoutine;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _generator.LaunchedAction += SwitchOnLamps;
        for (var i = 0; i < _DITBulbSockets.Count; i++)
        {
            _bulbs[i].GameObject.SetActive(false);
            SwitchLampOff(i);
        }
        for (var i = 0; i < SOCKETS; i++)
        {
            // The loop variable is shared by all lambdas made in the loop, so without this copy
            // each handler would later see 3.
            var socket = i;
            Action<BaseItem> handler = _ => BulbDropped(socket);
            _dropHandlers.Add(handler);
            _DITBulbSockets[i].DropItemAction += handler;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopRoutine(_completeRoutine);
    }

    /// <summary>Bound in scene data: lights that bulb when the power is on.</summary>
    public void BulbOnOff(int bulbId)
    {
        if (_lightIs)
            SwitchLampOn(bulbId);
    }

    /// <summary>
    /// A tap on a bulb at the lamps puts it back into the item bar; a full bar refuses it and the bulb stays in its
    /// socket, lit as it was.
    /// </summary>
    public void TakeOut(BulbObject bulb)
    {
        // A tap counts only while the puzzle is enabled and the camera is not in bird view.
        if (!EnableActivator || BirdMode.Mode == BirdMode.CameraMode.Bird)
            return;
        // Asked before anything changes, so a refusal leaves bulb, light and count untouched. A
        // missing inventory gives null, which also counts as a refusal.
        if (Inventory.Instance?.AddItem(bulb, bulb.Transform) != true)
            return;
        var i = bulb.BulbId;
        bulb.GameObject.SetActive(false);
        SwitchLampOff(i);
        _bulbFakeShadows[i].SetActive(false);
        _bulbFakeShadowLights[i].SetActive(false);
        // Keeps the count in step with the sockets: three bulbs less one leaves 2, and the lamps
        // wait for it to return.
        _counter--;
    }

    /// <summary>
    /// The socket's index picks the bulb to show, not the item dropped. The bulb is not lit here;
    /// that is left to the BulbOnOff call bound in scene data.
    /// </summary>
    private void BulbDropped(int i)
    {
        _bulbs[i].GameObject.SetActive(true);
        _bulbFakeShadows[i].SetActive(true);
        _counter++;
        TryComplete();
    }

    private void SwitchOnLamps()
    {
        // Empty sockets stay dark, as their bulbs are inactive.
        for (var i = 0; i < _bulbs.Count; i++)
            if (_bulbs[i].GameObject.ActiveSelf)
                SwitchLampOn(i);
        // Has to be set before TryComplete, which returns at once without power.
        _lightIs = true;
        // Bulbs that were all in before the launch complete the lamps now.
        TryComplete();
    }

    private void TryComplete()
    {
        if (!_lightIs || _counter < _bulbs.Count)
            return;
        CameraPositionBackButton.SetHidden(true);
        // With their colliders off the bulbs can no longer be tapped out, so the count holds
        // through the delay.
        foreach (var bulb in _bulbs)
            if (bulb.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        StopRoutine(_completeRoutine);
        _completeRoutine = StartRoutine(Complete());
    }

    private IEnumerator Complete()
    {
        // Even with no delay the event waits for the next frame and so stays out of the drop or
        // launch call that led here.
        if (_completeDelay > 0f)
            yield return new WaitForSeconds(_completeDelay);
        else
            yield return null;
        _OnCompleted.Invoke();
    }

    private void SwitchLampOff(int i)
    {
        // Off is a different emission colour, not emission disabled: SetEmission turns the keyword
        // on in both cases.
        SetLight(i, _bulbDefaultLight, _glowerDefaultLight);
        _bulbBillboards[i].GameObject.SetActive(false);
        _bulbFakeShadowLights[i].SetActive(false);
    }

    private void SwitchLampOn(int i)
    {
        // Raised once for each lamp, so a launch with three bulbs in place raises it three times.
        _onSwitchOnLamp.Invoke();
        SetLight(i, _bulbEmissiveLight, _glowerEmissiveLight);
        _bulbBillboards[i].GameObject.SetActive(true);
        // A lit bulb trades its plain shadow for the lit one. SwitchLampOff does not bring the
        // plain one back; BulbDropped shows it when a bulb goes in.
        _bulbFakeShadows[i].SetActive(false);
        _bulbFakeShadowLights[i].SetActive(true);
    }

    private void SetLight(int i, Color bulb, Color glower)
    {
        if (_bulbs[i].GetComponent<Renderer>() is not { } renderer)
            return;
        var materials = renderer.Materials;
        SetEmission(materials, _bulbMaterialId, bulb);
        SetEmission(materials, _glowerMaterialId, glower);
    }

    private static void SetEmission(Material?[] materials, int index, Color color)
    {
        // A wrong index or an empty material slot is passed over, and the other material is still
        // set.
        if (index < 0 || index >= materials.Length || materials[index] is not { } material)
            return;
        material.EnableKeyword(EMISSION);
        material.SetColor(EMISSION_COLOR, color);
    }

    private void Unsubscribe()
    {
        if (_generator.IsAlive())
            _generator.LaunchedAction -= SwitchOnLamps;
        // Handlers were added in socket order, so handler i belongs to socket i. Clearing the list
        // afterwards lets Initialize fill it again from zero.
        for (var i = 0; i < _dropHandlers.Count; i++)
            if (_DITBulbSockets[i].IsAlive())
                _DITBulbSockets[i].DropItemAction -= _dropHandlers[i];
        _dropHandlers.Clear();
    }
}
