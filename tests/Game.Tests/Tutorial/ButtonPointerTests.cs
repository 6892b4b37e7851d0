/*
 * Checks that the tutorial ring lands on the centre of a HUD button rather than on its pivot. The
 * theory builds a button, the BirdMode that refers to it and a one-step tutorial, starts the hint
 * through LevelTutorialsManager and compares the ring's position with the centre of the button's
 * world rectangle.
 */
using System.Numerics;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Tutorial;

public sealed class ButtonPointerTests
{
    /// <summary>
    /// The anchored position places the pivot, not the centre: with pivot (1, 0), a 170-unit button
    /// put at (200, 200) has its middle at (115, 285), while pivot (0.5, 0.5) leaves the middle at
    /// (200, 200).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void The_bird_button_step_rings_the_middle_of_the_button_wherever_its_pivot_stands(float pivotX, float pivotY)
    {
        using var host = HeadlessHost.Start();
        var pointers = TutorialPointerWindow.Load();
        var rect = RectTransform.Create("Bird button", Canvas.Create("HUD").Transform);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(200f, 200f);
        rect.SizeDelta = new Vector2(170f, 170f);
        new GameObject("Bird mode").AddComponent<BirdMode>().Button = rect.GameObject.AddComponent<Button>();

        var root = new GameObject("Tutorials");
        root.SetActive(false);
        var tutorial = new GameObject("T0", root.Transform).AddComponent<global::Game.Tutorial.Tutorial>();
        new GameObject("Look as the bird", tutorial.Transform).AddComponent<TutorialStepSwitchCameraMode>()
            .Set("_TargetCameraMode", BirdMode.CameraMode.Bird);
        root.AddComponent<LevelTutorialsManager>().Set("_Sequential", new List<global::Game.Tutorial.Tutorial> { tutorial });
        root.SetActive(true);
        host.RunFrames(1);
        LevelTutorialsManager.Instance!.StartTutorial();
        host.RunFrames(2);

        var ring = Assert.Single(pointers.SingleMaskIndicators);
        var middle = rect.WorldRect.Center;
        Assert.Equal(middle.X, ring.rectTransform.Position.X, 0.5f);
        Assert.Equal(middle.Y, ring.rectTransform.Position.Y, 0.5f);
    }
}
