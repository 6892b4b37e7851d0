/*
 * Fills the view from the current level's pack and drives a greyscale effect on a material. Show
 * sets the content, PlayPackCompleted starts the video and animator and puts the effect at full
 * strength, and AnimAction starts the routine that lowers it over _durationGreyscale seconds.
 */
using System.Collections;
using Base;
using Base.UI;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The end view of a pack's completion: the pack's text, background and bird, and a greyscale that lifts.</summary>
public class PackCompletedEndLevelView : AbstractEndLevelView
{
    public const string EFFECT_AMOUNT = "_EffectAmount";

    [Serialized] private Text _txtDescription = null!;
    [Serialized] private Image _imgBackground = null!;
    [Serialized] private Image _imgBird = null!;
    [Serialized] private AbstractPanel? _pnlPackCompletedEffect = null;
    [Serialized] private Animator? _animatorPackCompleted = null;
    [Serialized] private VideoPlayer? _videoPackComoleted = null;
    [Serialized] private Material? _matGreyscale = null;
#pragma warning disable CS0414
    [Serialized] private Image? _maskImage = null;
#pragma warning restore CS0414
    [Serialized] private float _durationGreyscale = 0.7f;
    private Routine? _greyscale;

    public override void Show()
    {
        // With no current pack, the text and images keep their earlier values and the view still
        // opens.
        if (LevelManager.CurrentPlayingLevel?.ConfigDataPack is { } pack)
        {
            // A pack without a completion text shows none, rather than asking the tables for an empty key.
            _txtDescription.Value = string.IsNullOrEmpty(pack.KeyCompletedPack) ? string.Empty : Localizer.By(pack.KeyCompletedPack);
            _imgBackground.Sprite = pack.ImgBackground;
            _imgBird.Sprite = pack.ImgBird;
        }
        base.Show();
        _pnlPackCompletedEffect?.Hide();
    }

    public void PlayPackCompleted()
    {
        _videoPackComoleted?.Play();
        _animatorPackCompleted?.SetTrigger("play");
        _matGreyscale?.SetFloat(EFFECT_AMOUNT, 1f);
    }

    public void AnimAction()
    {
        // A repeated call restarts the lift, so two routines never write the amount at once.
        if (_greyscale is not null)
            StopRoutine(_greyscale);
        _greyscale = StartRoutine(LiftGreyscale());
    }

    private IEnumerator LiftGreyscale()
    {
        var elapsed = 0f;
        while (elapsed < _durationGreyscale)
        {
            elapsed += Time.DeltaTime;
            // The amount falls linearly: with 0.7 seconds set, 0.35 elapsed gives 1 - 0.5 = 0.5.
            _matGreyscale?.SetFloat(EFFECT_AMOUNT, 1f - elapsed / _durationGreyscale);
            yield return null;
        }
        // Marks the lift as finished, so the next AnimAction has no routine to stop.
        _greyscale = null;
    }
}
