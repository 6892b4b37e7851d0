#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Level;
using Game.Stories;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The story shown after a level's first completion. It scales in from enlarged over a fading black screen and can be
/// tapped away, or left with the back key, once the scale-in has ended; leaving it lets the end flow go on.
/// </summary>
public class StoryWindow : BaseUIWindow
{
    [Serialized] private StoryVisualizer _storyVisualizer = null!;
    [Serialized] private Button _btnArea = null!;
    [Serialized] private Color _blackScreenFrom = Color.Black;
    [Serialized] private Color _blackScreenTo = new(0f, 0f, 0f, 0.6f);
    [Serialized] private float _durationBlackScreen = 0.5f;
    [Serialized] private ImageColorManager _blackScreenColorManager = null!;
    [Serialized] private Vector3 _startScale = new(1.3f, 1.3f, 1.3f);
    [Serialized] private float _durationScaling = 0.5f;

    private bool _isInteractible;
    private Routine? _run;
    private Routine? _scaling;

    public event Action? onExit;

    public bool IsInteractible => _isInteractible;

    protected override void Awake() => _btnArea.OnClick.AddListener(OnTap);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _btnArea.OnClick.RemoveListener(OnTap);
        LerpCoroutineUtility.StopCoroutine(_run);
        TransformUtility.StopCoroutine(_scaling);
    }

    public void SetModel(StoryVisualizer.Model model) => _storyVisualizer.SetModel(model);

    public void UpdateVisual() => _storyVisualizer.UpdateVisual();

    public void ResetData()
    {
        _isInteractible = false;
        RootObject.Transform.LocalScale = _startScale;
        _blackScreenColorManager.SetColor(_blackScreenFrom);
    }

    public void Run(float delay)
    {
        LerpCoroutineUtility.StopCoroutine(_run);
        _run = GameFuncs.Instance.DoActionAfterTime(delay, () =>
        {
            _run = null;
            _blackScreenColorManager.ChangeColorTo(_blackScreenTo, _durationBlackScreen);
            _scaling = TransformUtility.ScaleTo(RootObject.Transform, Vector3.One, _durationScaling, () =>
            {
                _scaling = null;
                _isInteractible = true;
            });
        });
    }

    public void EditorFakeForceRun() => Run(0f);

    /// <summary>The tap on the window, and the back key: ignored until the story has scaled in.</summary>
    public void OnTap()
    {
        if (_isInteractible)
            Exit();
    }

    public void Exit()
    {
        _isInteractible = false;
        onExit?.Invoke();
        LevelManager.Instance.OrNull()?.LevelEnd();
    }
}
