#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Stories;

/// <summary>Keeps a story card's text block on screen: when picture and text do not fit the canvas, the block moves up by the shortfall.</summary>
public class StoryUIOffseter : Behaviour
{
    [Serialized] private RectTransform _rectTransform = null!;
    [Serialized] private Image _img = null!;
    [Serialized] private Text _txt = null!;
    [Serialized] private float _maxTextHeight = 440f;

    private Vector2 _defaultAnchoredPosition;
    private Canvas? _canvas;
    private RectTransform? _canvasRectTransform;
    private RectTransform _imgRectTransform = null!;

    protected override void Awake()
    {
        _defaultAnchoredPosition = _rectTransform.AnchoredPosition;
        _imgRectTransform = (RectTransform)_img.Transform;
        _canvas = GameFuncs.FindRootCanvasInParents(Transform);
        _canvasRectTransform = _canvas?.Transform as RectTransform;
    }

    protected override void LateUpdate()
    {
        if (_canvasRectTransform is null)
            return;
        var h = GetDesiredHeigth(_img, _imgRectTransform, 0f);
        var over = _canvasRectTransform.Size.Y - (h + _maxTextHeight);
        _rectTransform.AnchoredPosition = over < 0f
            ? new Vector2(_rectTransform.AnchoredPosition.X, _defaultAnchoredPosition.Y - over)
            : _defaultAnchoredPosition;
        var text = (RectTransform)_txt.Transform;
        text.OffsetMax = new Vector2(text.OffsetMax.X, _rectTransform.AnchoredPosition.Y - h);
    }

    /// <summary>The height at which the image's sprite keeps its aspect at the width; a width of 0 takes the rectangle's own.</summary>
    public static float GetDesiredHeigth(Image image, RectTransform rect, float desiredWidth)
    {
        var width = desiredWidth == 0f ? rect.Size.X : desiredWidth;
        if (image.Sprite?.Texture is not { } texture || texture.Height == 0)
            return 0f;
        return width / ((float)texture.Width / texture.Height);
    }

    public static float GetDesiredHeigth(Image image, float desiredWidth) => GetDesiredHeigth(image, (RectTransform)image.Transform, desiredWidth);
}
