using System.Collections;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The linear step of a tile from where it stands toward a point that may itself move, one step per frame.</summary>
internal static class TileMove
{
    public static IEnumerator To(Transform part, Transform target, float speed)
    {
        var from = part.Position;
        var progress = 0f;
        while (true)
        {
            progress = Math.Min(1f, progress + Time.DeltaTime * speed);
            part.Position = Vector3.Lerp(from, target.Position, progress);
            if (progress >= 1f)
                yield break;
            yield return null;
        }
    }
}
