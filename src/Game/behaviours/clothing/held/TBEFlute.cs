using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A flute: in a character's hand it turns every frame to point from the hand at the character's mouth.</summary>
public class TBEFlute : TBInteractive
{
    public TBTagsDefinitions.SensitiveType rightHand = new(TBEInstrument.RightHandTag);

    private TBECharacterController? Character => Transform.Parent?.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);

    protected override void Start()
    {
        if (Character is { } who)
        {
            StartRoutine(RotateFlute(who, Transform.Parent!.SceneObject.GetComponentInParent<TBSocket>()));
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (Character is { } who)
        {
            // one turning routine at a time
            StopAllRoutines();
            StartRoutine(RotateFlute(who, socket));
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        if (Character is not null)
        {
            StopAllRoutines();
        }
    }

    /// <summary>The flute's angle about z for a mouth at <paramref name="d"/> from the hand: 0 straight up, 90 level to the right.</summary>
    public static float AngleTo(Vector2 d) => MathF.Atan2(d.X, d.Y) * 57.29578f;

    public IEnumerator RotateFlute(TBECharacterController character, TBSocket? socket)
    {
        while (true)
        {
            if (EngineObject.Exists(character) && EngineObject.Exists(socket) && character.socketData.mouth is { } mouth && EngineObject.Exists(mouth))
            {
                var d = mouth.Transform.Position.XY() - socket!.Transform.Position.XY();
                LocalRotation = AngleTo(d);
            }
            yield return null;
        }
    }
}
