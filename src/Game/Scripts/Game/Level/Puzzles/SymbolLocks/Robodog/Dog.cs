/*
 * Plays a code as animator triggers. SetCode must come before Launch, which fires the first symbol
 * at once; Update then fires the next one after each _Delay until Stop, wrapping at the end of the
 * code.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Robodog;

/// <summary>The robot dog that acts out a code, one symbol per delay, over and over.</summary>
public class Dog : Behaviour
{
    [Serialized] private Animator _Anim = null!;
    [Serialized] private string[] _AnimTriggers = [];
    [Serialized] private float _Delay = 1f;

    private bool _isActive;
    private float _time;
    private int _animStep;
    private int[] _code = [];

    public bool IsActive => _isActive;

    public void SetCode(int[] code) => _code = code;

    public void Launch()
    {
        // An empty code leaves the dog inactive, which keeps Update from a modulo by zero.
        if (_code.Length == 0)
            return;
        _time = 0f;
        _animStep = 0;
        _Anim.SetTrigger(_AnimTriggers[_code[0]]);
        _isActive = true;
    }

    public void Stop() => _isActive = false;

    protected override void Update()
    {
        if (!_isActive)
            return;
        _time += Time.DeltaTime;
        if (_time < _Delay)
            return;
        _animStep = (_animStep + 1) % _code.Length;
        _time = 0f;
        _Anim.SetTrigger(_AnimTriggers[_code[_animStep]]);
    }
}
