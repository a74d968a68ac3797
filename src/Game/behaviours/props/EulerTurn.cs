using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The swing of a hand tool's picture: from its local angles by <c>by</c> degrees about z over <c>length</c> seconds,
/// then exactly to the end. The angle vectors are blended straight (for a turn about z alone the arc between them is
/// that line, and a half turn back through zero still passes through it).
/// </summary>
public static class EulerTurn
{
    public static IEnumerator About(Transform? picture, float by, float length)
    {
        if (picture is null)
        {
            yield break;
        }
        var from = picture.LocalEulerAngles;
        if (from.Z > 180f)
        {
            from.Z -= 360f;
        }
        var to = from + new Vector3(0f, 0f, by);
        var elapsed = 0f;
        while (elapsed < length)
        {
            picture.LocalEulerAngles = Vector3.Lerp(from, to, elapsed / length);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        picture.LocalEulerAngles = to;
    }
}
