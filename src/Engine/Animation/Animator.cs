/*
 * Runs a state machine per layer and writes the resulting poses to the animated object. Public
 * calls and the frame step both go through EnsureBound, which matches the parameter arrays and
 * layers to the controller before they are read. AnimationSystem calls Advance once a frame, and
 * AdvanceLayer then fires entry events, tests transitions, moves the time on and blends the clips.
 * Enter is the one way into a state. It bumps the event runner's Generation, by which code further
 * up the call stack notices that an event receiver has changed the playback and stops working with
 * old values.
 */
namespace Velloray.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer is in one state, whose clip it samples every
/// frame, and moves to another state when a transition's conditions hold. Enabling the component starts every layer
/// at its default state; disabling it stops it where it is. Parameters keep their values across that (only
/// <see cref="Rebind"/> and a new controller put them back to their defaults).
/// A transition with a duration cross-fades: for its seconds both states play, the new one blended over the old by
/// the part of the duration gone. Later layers blend over earlier ones by their weight, overriding or adding to them.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    /// <summary>Normalised-time tolerance for exit times.</summary>
    private const double Tolerance = 1e-6;

    [Serialized] private AnimatorController? _controller;
    [Serialized] private float _speed = 1f;

    /// <summary>
    /// The controller the arrays and layers below were built for. Null makes the next EnsureBound
    /// build them afresh with default values.
    /// </summary>
    private AnimatorController? _bound;
    /// <summary>
    /// The controller's Version at that time; a different one means parameters or layers have to be
    /// added.
    /// </summary>
    private int _boundVersion;
    /// <summary>
    /// Float values by parameter index. This array and _ints both have one slot per parameter, and
    /// the parameter's type decides which of the two is read.
    /// </summary>
    private float[] _floats = [];
    /// <summary>
    /// Int values by parameter index, with bools and triggers held as 0 or 1.
    /// </summary>
    private int[] _ints = [];
    private Layer[] _layers = [];
    private ClipBindingCache _bindings = new();
    private AnimationEventRunner _events = new();
    private HashSet<int>? _warned;
    /// <summary>
    /// The animator these runtime fields belong to. In a copy it still names the source, which is
    /// how AdoptRuntimeState recognises one.
    /// </summary>
    private Animator? _owner;
    /// <summary>
    /// True while this animator is in the AnimationSystem's step. Join and Leave set it, and the
    /// loops below read it again after running event receivers.
    /// </summary>
    private bool _playing;

    /// <summary>
    /// Playback of one layer. Time and FromTime are seconds that run on past the length in looping
    /// states, and are wrapped only for sampling.
    /// </summary>
    private sealed class Layer
    {
        public AnimatorState? State;
        public double Time;
        /// <summary>
        /// Start of the stretch of normalised time not yet tested for exit times; Normalized is its
        /// end.
        /// </summary>
        public double CheckedFrom;
        public double Normalized;
        /// <summary>
        /// True just after entering a state, so that an exit time right at the entry point counts.
        /// Later stretches leave out their start, which was the tested end of the one before.
        /// </summary>
        public bool CheckFromIncluded;
        /// <summary>
        /// Set by Enter, and cleared once the events at the entry time are about to fire.
        /// </summary>
        public bool EntryPending;
        /// <summary>
        /// Seconds of the fade still to go, not scaled by Speed.
        /// </summary>
        public double TransitionLeft;
        public double TransitionDuration;
        /// <summary>
        /// The state being faded out, or null when there is no fade.
        /// </summary>
        public AnimatorState? FromState;
        public double FromTime;
        public float Weight = 1f;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Runs even when the same controller is assigned, so the assignment itself resets
            // parameters and restarts the layers.
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public int LayerCount => EnsureBound() ? _layers.Length : 0;

    /// <summary>A stable id for a parameter or state name, usable in place of the name.</summary>
    public static int StringToHash(string name)
    {
        // Needed because the starting constant doesn't fit an int and the products overflow; both
        // are meant to wrap. The result depends on the characters alone, unlike
        // string.GetHashCode, which differs between runs. Null hashes like an empty name.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name ?? string.Empty)
                hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    /// <summary>
    /// The trigger stays set until a transition that tests it is taken or ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => SetInt(StringToHash(name), name, 1, AnimatorControllerParameterType.Trigger);

    public void SetTrigger(int id) => SetInt(id, null, 1, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetInt(StringToHash(name), name, 0, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(int id) => SetInt(id, null, 0, AnimatorControllerParameterType.Trigger);

    public void SetBool(string name, bool value) => SetInt(StringToHash(name), name, value ? 1 : 0, AnimatorControllerParameterType.Bool);

    public void SetBool(int id, bool value) => SetInt(id, null, value ? 1 : 0, AnimatorControllerParameterType.Bool);

    public bool GetBool(string name) => GetInt(StringToHash(name), name, AnimatorControllerParameterType.Bool) != 0;

    public bool GetBool(int id) => GetInt(id, null, AnimatorControllerParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => SetInt(StringToHash(name), name, value, AnimatorControllerParameterType.Int);

    public void SetInteger(int id, int value) => SetInt(id, null, value, AnimatorControllerParameterType.Int);

    public int GetInteger(string name) => GetInt(StringToHash(name), name, AnimatorControllerParameterType.Int);

    public int GetInteger(int id) => GetInt(id, null, AnimatorControllerParameterType.Int);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), name, value);

    public void SetFloat(int id, float value) => SetFloat(id, null, value);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>Switches a layer to a state at once, at a normalised time; its events at that time fire with the next step.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => _ = Play(StringToHash(stateName), stateName, layer, normalizedTime);

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => _ = Play(stateNameHash, null, layer, normalizedTime);

    /// <summary>Binds the clips again, puts the parameters back to their defaults and restarts every layer at its default state.</summary>
    public void Rebind()
    {
        // Forgetting the bound controller makes EnsureBound keep nothing: parameters go back to
        // their defaults and new layers enter their default states.
        _bound = null;
        _bindings.Clear();
        EnsureBound();
        _events.Generation++;
    }

    /// <summary>Cross-fades a layer into a state over a part of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = 0, float normalizedTimeOffset = 0f)
    {
        // A part of 0.25 with a current state 2 s long gives 0.5 s. Without a current state the
        // result is 0, which makes the switch immediate.
        var seconds = EnsureBound() && layer >= 0 && layer < _layers.Length && _layers[layer].State is { } current
            ? normalizedTransitionDuration * current.Length
            : 0f;
        CrossFadeInFixedTime(stateName, seconds, layer, normalizedTimeOffset);
    }

    /// <summary>Cross-fades a layer into a state over <paramref name="seconds"/>; the same state playing is left alone.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = 0, float normalizedTimeOffset = 0f)
    {
        var hash = StringToHash(stateName);
        // Without this, calling the method every frame would restart the state again and again. It
        // applies only while the layer isn't fading.
        if (EnsureBound() && layer >= 0 && layer < _layers.Length && _layers[layer].State is { } current && current.NameHash == hash && _layers[layer].FromState is null)
            return;
        // The old state and time are read before Play, which overwrites both and clears any fade
        // under way.
        var from = layer >= 0 && layer < _layers.Length ? _layers[layer] : null;
        var (fromState, fromTime) = (from?.State, from?.Time ?? 0);
        // Written as a negated comparison so that NaN, like zero or less, ends in a plain switch.
        // Past this line the layer index is known to be valid, since Play succeeded.
        if (!Play(hash, stateName, layer, normalizedTimeOffset) || !(seconds > 0f))
            return;
        from!.FromState = fromState;
        from.FromTime = fromTime;
        from.TransitionLeft = from.TransitionDuration = seconds;
    }

    /// <summary>How much a layer above the base one counts, 0..1 (the base layer always counts fully).</summary>
    public float GetLayerWeight(int layer) => EnsureBound() && layer >= 0 && layer < _layers.Length ? (layer == 0 ? 1f : _layers[layer].Weight) : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        // The base layer's weight can't be set. A weight that isn't finite becomes 0, as
        // Math.Clamp would let NaN through.
        if (EnsureBound() && layer > 0 && layer < _layers.Length)
            _layers[layer].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>True for the seconds of the last transition's duration after it switched.</summary>
    public bool IsInTransition(int layer) => EnsureBound() && layer >= 0 && layer < _layers.Length && _layers[layer].TransitionLeft > 1e-6;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || layer < 0 || layer >= _layers.Length || _layers[layer].State is not { } state)
            return default;
        // The normalised time isn't wrapped: 2.5 means halfway through the third loop.
        return new AnimatorStateInfo(state, (float)_layers[layer].Normalized, state.Speed * SpeedMultiplier(state));
    }

    protected internal override void OnEnable()
    {
        // EnsureBound must come before Join. In a copied animator it clears the copied _playing,
        // which would otherwise make Join return without adding this one.
        if (EnsureBound())
            for (var i = 0; i < _layers.Length; i++)
                EnterDefault(i);
        _events.Generation++;
        AnimationSystem.Join(this, ref _playing);
    }

    protected internal override void OnDisable()
    {
        // Makes an event pass that is under way stop, if a receiver disabled the animator from
        // inside it.
        _events.Generation++;
        AnimationSystem.Leave(this, ref _playing);
    }

    void IAnimationPlayer.Advance(TimeState time)
    {
        if (!_playing || !EnsureBound())
            return;
        // Clip time follows Speed but fades run on the raw frame time, so at Speed 0 the poses
        // stand still while a fade still finishes.
        var raw = time.DeltaTimePrecise;
        // The condition is read again for each layer because an event receiver may have disabled
        // or destroyed the animator, or replaced the layers.
        for (var i = 0; i < _layers.Length && _playing && !IsDestroyed; i++)
            AdvanceLayer(_layers[i], i, raw * _speed, raw);
    }

    private void AdvanceLayer(Layer layer, int index, double dt, double raw)
    {
        if (layer.State is null)
            return;
        // Counted down before transitions are tested, so a fade started below keeps its full
        // duration for this frame and first shows the old pose alone.
        if (layer.TransitionLeft > 0)
            layer.TransitionLeft = Math.Max(0, layer.TransitionLeft - raw);
        var generation = _events.Generation;
        if (layer.EntryPending)
        {
            // Cleared before firing: a receiver that calls Play sets it again, and that must last
            // until the next step.
            layer.EntryPending = false;
            FireEntry(layer);
        }
        if (generation == _events.Generation && TryTransition(layer, index))
        {
            // Taken again because the transition itself bumped Generation through Enter. From here
            // on a difference means that a receiver changed the playback.
            generation = _events.Generation;
            layer.EntryPending = false;
            FireEntry(layer);
        }
        // Skipped after a receiver's change, so a newly chosen state isn't moved on from its start
        // time in the same frame. It is still sampled below.
        if (generation == _events.Generation)
            Step(layer, dt);
        if (_playing && !IsDestroyed)
            Sample(layer, index);
    }

    private void Sample(Layer layer, int index)
    {
        var weight = index == 0 ? 1f : layer.Weight;
        var additive = index > 0 && _bound!.Layers[index].BlendingMode == AnimatorLayerBlendingMode.Additive;
        // Done before the weight test, so a layer of weight 0 lets go of the old state too. Such a
        // layer goes on playing and firing events but writes no pose.
        if (layer.FromState is not null && layer.TransitionLeft <= 1e-6)
            layer.FromState = null;
        if (weight <= 0f)
            return;
        if (layer.FromState?.Clip is { } from && layer.TransitionDuration > 0)
        {
            // The old pose first, then the new one over it by the part of the fade gone.
            var fade = (float)(1 - layer.TransitionLeft / layer.TransitionDuration);
            // With 0.2 s left of 0.5 s the fade is 0.6. An additive layer of weight 1 adds the old
            // clip at 0.4 and the new one at 0.6, together its weight. An overriding layer writes
            // the old clip at 1 and then the new one over it at 0.6.
            _bindings.Get(from, GameObject).Blend((float)from.WrapTime(layer.FromTime), additive ? weight * (1f - fade) : weight, additive);
            if (_playing && !IsDestroyed && layer.State?.Clip is { } to)
                _bindings.Get(to, GameObject).Blend((float)to.WrapTime(layer.Time), weight * fade, additive);
        }
        else if (layer.State?.Clip is { } clip)
            _bindings.Get(clip, GameObject).Blend((float)clip.WrapTime(layer.Time), weight, additive);
    }

    private void FireEntry(Layer layer)
    {
        // An inclusive range of no length catches the events at the entry time. Step leaves out
        // the start of its range, so they don't fire twice.
        if (layer.State?.Clip is { } clip)
            _events.FireRange(clip, GameObject, layer.Time, layer.Time, inclusive: true);
    }

    private void Step(Layer layer, double dt)
    {
        var state = layer.State!;
        if (layer.FromState is { } fading)
        {
            // The old state keeps moving at its own speed during the fade but fires no events.
            var fromNext = layer.FromTime + dt * fading.Speed * SpeedMultiplier(fading);
            layer.FromTime = fading.Loop ? fromNext : Math.Clamp(fromNext, 0, fading.Length);
        }
        double length = state.Length;
        var previous = layer.Time;
        var next = previous + dt * state.Speed * SpeedMultiplier(state);
        // Snaps to the exact end, so rounding can't leave the normalised time just short of 1.
        // Looping states run on unwrapped, as event ranges and exit times count loops by it.
        if (!state.Loop)
            next = next >= length - 1e-9 ? length : Math.Max(0, next);
        // Stored before the events fire, so a receiver sees the new time and a Play it calls isn't
        // overwritten afterwards.
        layer.Time = next;
        layer.Normalized = Normalized(state, next);
        // Only forward movement fires events, so a state played backwards or resting at its end
        // fires none.
        if (state.Clip is { } clip && next > previous)
            _events.FireRange(clip, GameObject, previous, next, inclusive: false);
    }

    private bool TryTransition(Layer layer, int index)
    {
        var state = layer.State!;
        AnimatorStateTransition? chosen = null;
        var any = _bound!.Layers[index].AnyStateTransitions;
        // Transitions from any state come before the state's own, and the first in list order that
        // holds wins. Those leading to the current state are skipped, or a condition that stays
        // true would restart it every frame.
        for (var i = 0; i < any.Count && chosen is null; i++)
            if (any[i].Destination != state && Holds(any[i], layer))
                chosen = any[i];
        var own = state.Transitions;
        for (var i = 0; i < own.Count && chosen is null; i++)
            if (Holds(own[i], layer))
                chosen = own[i];
        // Each stretch of normalised time is tested for exit times once.
        layer.CheckedFrom = layer.Normalized;
        layer.CheckFromIncluded = false;
        if (chosen is null)
            return false;
        var used = chosen.Conditions;
        // Only the triggers tested by the chosen transition are used up; others stay set. Layers
        // advance in order, so a trigger taken by one layer is already clear when later layers
        // test it.
        for (var c = 0; c < used.Count; c++)
            if (used[c].Mode == AnimatorConditionMode.If && _bound.IndexOfParameter(used[c].ParameterHash) is var i and >= 0
                && _bound.Parameters[i].Type == AnimatorControllerParameterType.Trigger)
                _ints[i] = 0;
        // Saved before Enter replaces them. A fade still under way is dropped, and the new one
        // starts from the state that was current.
        var (fromState, fromTime) = (layer.State, layer.Time);
        Enter(layer, chosen.Destination, 0f);
        layer.FromState = fromState;
        layer.FromTime = fromTime;
        layer.TransitionLeft = layer.TransitionDuration = chosen.Duration;
        return true;
    }

    private bool Holds(AnimatorStateTransition t, Layer layer)
    {
        // With neither an exit time nor conditions a transition holds at its first test.
        if (t.HasExitTime && !ExitReached(t.ExitTime, layer))
            return false;
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            var i = _bound!.IndexOfParameter(c.ParameterHash);
            // A condition on an unknown parameter fails whatever its mode, even IfNot.
            if (i < 0)
                return false;
            var isFloat = _bound.Parameters[i].Type == AnimatorControllerParameterType.Float;
            // Ints become floats here, so whole numbers beyond about 16.7 million may no longer
            // compare exactly.
            var value = isFloat ? _floats[i] : _ints[i];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private static bool ExitReached(float exitTime, Layer layer)
    {
        var state = layer.State!;
        var from = layer.CheckedFrom;
        var to = layer.Normalized;
        // Without loops the exit point stays reached once passed, so conditions that come true
        // later can still use it. A state without length has normalised time 1 from the start.
        if (!state.Loop || state.Length <= 0)
            return to >= exitTime - Tolerance;
        // A looping state played backwards reaches no exit times.
        if (to < from)
            return false;
        // An exit time above 1 is a single point: 2.5 is passed once, halfway through the third
        // loop.
        double point = exitTime;
        if (exitTime <= 1f)
        {
            // The exit point comes back every loop: the first one not before the stretch being tested.
            var low = layer.CheckFromIncluded ? from - Tolerance : from + Tolerance;
            // For exit time 0.75 and the stretch from 1.7 to 1.8, one loop is added and the point
            // is 1.75, which lies inside. From 1.8 to 1.9 the next point is 2.75, which doesn't.
            var loops = Math.Max(0, Math.Ceiling(low - exitTime));
            point = exitTime + loops;
            if (!layer.CheckFromIncluded && point <= low)
                point += 1;
        }
        // Rejects a single point that lies before the stretch; for repeating points the loop count
        // has already seen to that.
        var included = layer.CheckFromIncluded ? point >= from - Tolerance : point > from + Tolerance;
        return included && point <= to + Tolerance;
    }

    private bool Play(int hash, string? name, int layerIndex, float normalizedTime)
    {
        if (!EnsureBound())
        {
            Log.Warning($"Animator on {Name} has no controller to play '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
            return false;
        }
        if (layerIndex < 0 || layerIndex >= _layers.Length)
        {
            Log.Warning($"Animator on {Name} has no layer {layerIndex}.");
            return false;
        }
        var state = _bound!.Layers[layerIndex].FindState(hash);
        if (state is null)
        {
            Log.Warning($"Animator on {Name}: no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' in layer {_bound.Layers[layerIndex].Name}.");
            return false;
        }
        var layer = _layers[layerIndex];
        Enter(layer, state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        // Cuts off any fade, as Enter leaves those fields to its callers. CrossFadeInFixedTime
        // sets them again after this returns true.
        layer.TransitionLeft = 0;
        layer.FromState = null;
        return true;
    }

    private void EnterDefault(int index)
    {
        var layer = _layers[index];
        layer.TransitionLeft = 0;
        layer.FromState = null;
        // A layer without a default state stays empty, and AdvanceLayer passes over it until Play
        // puts it in a state.
        if (_bound!.Layers[index].DefaultState is { } state)
            Enter(layer, state, 0f);
        else
            layer.State = null;
    }

    private void Enter(Layer layer, AnimatorState state, float normalizedTime)
    {
        layer.State = state;
        layer.Time = normalizedTime * (double)state.Length;
        layer.Normalized = Normalized(state, layer.Time);
        // The stretch to test starts as the entry point alone, with that point included.
        layer.CheckedFrom = layer.Normalized;
        layer.CheckFromIncluded = true;
        layer.EntryPending = true;
        _events.Generation++;
    }

    private static double Normalized(AnimatorState state, double time)
    {
        double length = state.Length;
        // Without a length the state counts as finished, which also avoids dividing by zero.
        return length > 0 ? time / length : 1;
    }

    private float SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameter is null)
            return 1f;
        var i = _bound!.IndexOfParameter(state.SpeedParameterHash);
        // A missing parameter or one of another type leaves the speed unchanged instead of
        // stopping the state.
        return i >= 0 && _bound.Parameters[i].Type == AnimatorControllerParameterType.Float ? _floats[i] : 1f;
    }

    /// <summary>Brings the parameter values and layers in line with the controller; false without one.</summary>
    private bool EnsureBound()
    {
        // Must come first, as the fields compared below may have been copied from another
        // animator.
        AdoptRuntimeState();
        if (_controller is null)
        {
            _bound = null;
            _layers = [];
            return false;
        }
        if (_bound == _controller && _boundVersion == _controller.Version)
            return true;
        // The same controller grown since: parameters and layers are only ever added, so existing values stay.
        var keep = _bound == _controller ? _floats.Length : 0;
        var parameters = _controller.Parameters;
        // Resizing keeps the values at the front, and parameters are only added at the end, so the
        // loop below fills in just the new ones. For another controller it starts at 0 and
        // overwrites them all.
        Array.Resize(ref _floats, parameters.Count);
        Array.Resize(ref _ints, parameters.Count);
        for (var i = keep; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.Type switch
            {
                AnimatorControllerParameterType.Int => p.DefaultInt,
                AnimatorControllerParameterType.Bool => p.DefaultBool ? 1 : 0,
                _ => 0,
            };
        }
        var keptLayers = _bound == _controller ? _layers.Length : 0;
        var layers = new Layer[_controller.Layers.Count];
        // The kept Layer objects themselves move over, so their playback goes on undisturbed.
        Array.Copy(_layers, layers, Math.Min(keptLayers, layers.Length));
        _layers = layers;
        // Set before the loop below, because EnterDefault reads both _layers and _bound.
        _bound = _controller;
        _boundVersion = _controller.Version;
        for (var i = keptLayers; i < layers.Length; i++)
        {
            layers[i] = new Layer { Weight = _controller.Layers[i].DefaultWeight };
            EnterDefault(i);
        }
        return true;
    }

    /// <summary>A copy made from another animator starts with playback of its own.</summary>
    private void AdoptRuntimeState()
    {
        if (_owner == this)
            return;
        _owner = this;
        _bound = null;
        _layers = [];
        _floats = [];
        _ints = [];
        // New objects rather than cleared ones, since the copied fields may still refer to those
        // the source animator is using.
        _bindings = new ClipBindingCache();
        _events = new AnimationEventRunner();
        _warned = null;
        _playing = false;
    }

    private int Index(int hash, string? name, AnimatorControllerParameterType type)
    {
        if (EnsureBound())
        {
            var i = _bound!.IndexOfParameter(hash);
            // The type has to match too: SetBool on a trigger is reported and changes nothing.
            if (i >= 0 && _bound.Parameters[i].Type == type)
                return i;
        }
        // Reported once per hash, so a call made every frame doesn't flood the log.
        if ((_warned ??= new HashSet<int>()).Add(hash))
            Log.Warning($"Animator on {Name}: no {type.ToString().ToLowerInvariant()} parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
        return -1;
    }

    private void SetInt(int hash, string? name, int value, AnimatorControllerParameterType type)
    {
        var i = Index(hash, name, type);
        if (i >= 0)
            _ints[i] = value;
    }

    private int GetInt(int hash, string? name, AnimatorControllerParameterType type)
    {
        var i = Index(hash, name, type);
        // A missing parameter reads as 0, which GetBool turns into false.
        return i >= 0 ? _ints[i] : 0;
    }

    private void SetFloat(int hash, string? name, float value)
    {
        var i = Index(hash, name, AnimatorControllerParameterType.Float);
        if (i >= 0)
            _floats[i] = value;
    }

    private float GetFloat(int hash, string? name)
    {
        var i = Index(hash, name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }
}
