using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>A text pointer placed at a screen point or at the screen point of a scene point.</summary>
public class UITextIndicator : AbstractUIIndicator<Text, Vector2>
{
    public UITextIndicator(GameObject gameObject, AnimationCurve sizeCurve, string text) : base(gameObject, sizeCurve) =>
        _graphicComponent.Value = text;

    public override void SetPosition(Vector2 position) => rectTransform.Position = ScreenPoint(position);

    public void SetPositionFromWorld(Vector3 world) => SetPosition(Project(world));
}
