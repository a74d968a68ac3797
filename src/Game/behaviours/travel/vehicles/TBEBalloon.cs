using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A toy balloon on its string: let go anywhere but in a socket, it goes back into its own socket.</summary>
public class TBEBalloon : TBInteractive
{
    public TBSocket? whichSocket;

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (GetObject<TBDraggableObject>() is not { } balloon || !balloon.DoNotHaveASocketParent())
        {
            return;
        }
        if (whichSocket is null || !EngineObject.Exists(whichSocket))
        {
            Log.Error(SceneObject.Name + ": the balloon has no socket to go back to.");
            return;
        }
        whichSocket.Receive(balloon, balloon.ContainsSocketTag(whichSocket.socketTag));
    }
}
