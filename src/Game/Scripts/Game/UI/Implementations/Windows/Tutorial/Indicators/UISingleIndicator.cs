using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>An image pointer placed at a screen point or at the screen point of a scene point.</summary>
public class UISingleIndicator : AbstractUIIndicator<Image, Vector2>
{
    public UISingleIndicator(GameObject gameObject, AnimationCurve sizeCurve) : base(gameObject, sizeCurve) { }

    public override void SetPosition(Vector2 position) => rectTransform.Position = ScreenPoint(position);

    public void SetPositionFromWorld(Vector3 world) => SetPosition(Project(world));
}
