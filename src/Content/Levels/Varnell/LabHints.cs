using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels.Varnell;

/// <summary>
/// The laboratory's hint steps. A hint starts with the walk to its station, and every later step resumes there: the
/// hint takes the player out of the station before it starts.
/// </summary>
public static class LabHints
{
    public static TStep Step<TStep>(Tutorial hint, string name, string text, bool keep = false) where TStep : TutorialStep
    {
        var first = hint.Transform.ChildCount > 0 ? hint.Transform.GetChild(0).GameObject.GetComponent<TutorialStep>() : null;
        var step = LevelKit.HintStep<TStep>(hint, name, text, keep);
        return first is null ? step : step.Set("_StartFrom", first);
    }

    public static TutorialStepGoToPuzzle GoTo(Tutorial hint, string name, string text, GoToPuzzleTrigger trigger) =>
        Step<TutorialStepGoToPuzzle>(hint, name, text).Leading(trigger);

    /// <summary>Items to pick up; saved, so items taken without the hint count too.</summary>
    public static TutorialStepPickedUpItems Take(Tutorial hint, string name, string text, params Item[] items) =>
        Step<TutorialStepPickedUpItems>(hint, name, text, keep: true).Taking(items);

    /// <summary>An item dragged onto a target; with <paramref name="skipDone"/> a drop made before passes the step.</summary>
    public static TutorialStepUseItem Drop(Tutorial hint, string name, string text, DropItemTrigger target, string id, bool skipDone = true,
        bool keep = false) =>
        Step<TutorialStepUseItem>(hint, name, text, keep).Dropping(id, target)
            .Set("_skipIfDroped", skipDone);

    /// <summary>A ring on something to tap or work by hand; what it starts completes the step.</summary>
    public static TutorialStepClickToPoint Ring(Tutorial hint, string name, string text, Transform at, bool keep = false) =>
        Step<TutorialStepClickToPoint>(hint, name, text, keep).Set("_PointFromWorld", at);

    public static TutorialStepConnectPoint Slide(Tutorial hint, string name, string text, IEnumerable<TutorialStepConnectPoint.Target> targets) =>
        Step<TutorialStepConnectPoint>(hint, name, text, keep: true).Set("_Targets", targets.ToList());

    /// <summary>Puzzle parts to set right, each ringed in turn (on its point, when given, else on itself).</summary>
    public static TutorialStepActivate SetRight(Tutorial hint, string name, string text, IEnumerable<BaseActivator> parts, params Transform[] points) =>
        Step<TutorialStepActivate>(hint, name, text, keep: true).Set("_Activators", parts.ToList()).Set("_Points", points.ToList());

    /// <summary>A knob's pointer runs from the knob to the end of its rail where the point lies.</summary>
    public static TutorialStepConnectPoint.Target Along(SliderWithConnectPoints slider, string point)
    {
        var rail = slider.Transform.Parent!;
        var end = slider.GetConnectPoint(point)!.Position > 0.5f ? rail.GetChild(1) : rail.GetChild(0);
        return new TutorialStepConnectPoint.Target { Object = slider, PointName = point, PointerTo = end };
    }

    /// <summary>A turning thing's pointer runs from it to a mark at <paramref name="offset"/> in its own space.</summary>
    public static TutorialStepConnectPoint.Target Swipe(Behaviour turning, string point, System.Numerics.Vector3 offset)
    {
        var end = new GameObject(turning.GameObject.Name + " hint end", turning.Transform).Transform;
        end.LocalPosition = offset;
        return new TutorialStepConnectPoint.Target { Object = turning, PointName = point, PointerTo = end };
    }
}
