using System.Numerics;

namespace Velloray.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// Copies a scene object or template (or the whole object of a component) with its children, components and
    /// designer-set fields; the copy, named after the original plus "(Clone)", goes to the root of the current scene
    /// with the original's world pose and wakes there. For a component, the matching component of the copy is returned.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Instantiate(original, ObjectCloner.Placement.KeepWorldPose, null, true, default, Quaternion.Identity);

    /// <summary>Copies the original under <paramref name="parent"/> (the scene root when null), keeping its local pose, or its world pose when <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCloner.Instantiate(original, ObjectCloner.Placement.UnderParent, parent, worldPositionStays, default, Quaternion.Identity);

    /// <summary>Copies the original to a world position and rotation, under <paramref name="parent"/> when given; the local scale is the original's.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, ObjectCloner.Placement.AtPose, parent, false, position, rotation);
}
