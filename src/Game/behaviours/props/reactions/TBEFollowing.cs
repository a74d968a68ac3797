using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Copies another object's world position and rotation every frame while the reference is bound.</summary>
public class TBEFollowing : TBComponent
{
    public RComponent? followSceneObject;

    protected override void Update()
    {
        if (followSceneObject is { IsAssigned: true } r && r.target is { } target)
        {
            Transform.Position = target.Transform.Position;
            Transform.Rotation = target.Transform.Rotation;
        }
    }
}
