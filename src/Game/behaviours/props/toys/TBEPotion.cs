using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.StateMachines;

namespace Toybox.Extensions;

/// <summary>
/// A drinkable potion: the character who drinks it up vanishes in a puff and the object kept inside the potion
/// drops where the potion was. Before every save (or when the scene asks) the character comes back at the object's
/// place and the object goes back into the potion, so a saved room never holds a transformed character.
/// </summary>
public class TBEPotion : TBComponent
{
    /// <summary>The state-machine event the inner object gets when it goes back into the potion.</summary>
    public const string ReturnEvent = "event1";

    public TBEFoodItem? potion;
    public TBDraggableObject? objectToSpawn;
    public Transform? parentPotion;
    public TBECharacterController? characterToHide;
    public TBEInstantiateParticleSystem? particle;

    [NonSerialized] public ParticleSystem? boomParticle;
    [NonSerialized] private TBDraggableObject? _draggable;
    [NonSerialized] private bool _subscribedSave;

    protected override void Start()
    {
        if (particle is not null)
        {
            boomParticle = particle.ParticleSystem;
        }
        parentPotion = Transform;
        if (Transform.ChildCount > 1 && Transform.GetChild(1).SceneObject.GetComponent<TBDraggableObject>() is { } inner)
        {
            objectToSpawn = inner;
        }
        potion = GetComponent<TBEFoodItem>();
        if (potion is not null)
        {
            potion.OnConsumed += HandleConsumed;
        }
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            _draggable.OnOverHoverDrag += HandleHoverDrag;
        }
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        _subscribedSave = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (potion is not null)
        {
            potion.OnConsumed -= HandleConsumed;
        }
        if (_draggable is not null)
        {
            _draggable.OnOverHoverDrag -= HandleHoverDrag;
        }
        if (_subscribedSave)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            _subscribedSave = false;
        }
    }

    /// <summary>Remembers whose mouth the potion is at: the character above the hover region, or none.</summary>
    public void HandleHoverDrag(object sender, TBHovering hovering) =>
        characterToHide = EngineObject.Exists(hovering) ? hovering.GetComponentInParent<TBECharacterController>(includeInactive: true) : null;

    /// <summary>Drunk up: the aimed character empties its hands, leaves its seat and vanishes; the inner object drops.</summary>
    public void HandleConsumed(object sender)
    {
        var character = characterToHide;
        if (!EngineObject.Exists(character) || !EngineObject.Exists(objectToSpawn))
        {
            return;
        }
        DiscardAll(character!.socketData.leftHand);
        DiscardAll(character.socketData.rightHand);
        var body = character.DraggableObject;
        if (body is not null && body.HaveASocketParent())
        {
            body.CurrentSocketParent!.Discard(body);
        }
        var inner = objectToSpawn!;
        inner.Transform.SetParent(null, true);
        inner.SceneObject.SetActive(true);
        if (sender == (object?)potion)
        {
            inner.WorldPosition = WorldPosition;
        }
        Puff(character.WorldPosition);
        inner.BeginDrop();
        if (body is not null)
        {
            TBCameraManager.Instance?.DropDraggable(body);
        }
        character.HideCharacter();
    }

    public void HandleBeforeSave() => ReEnableCharacter();

    /// <summary>Brings a hidden character back, unless it sits in a socket; called from the scene's own machines.</summary>
    public void FixReEnableCharacter()
    {
        if (EngineObject.Exists(characterToHide) && characterToHide!.DraggableObject is { } body && !body.HaveASocketParent())
        {
            ReEnableCharacter();
        }
    }

    /// <summary>The character comes back standing where the inner object is, and the object returns into the potion.</summary>
    public void ReEnableCharacter()
    {
        var character = characterToHide;
        if (!EngineObject.Exists(character))
        {
            characterToHide = null;
            return;
        }
        var inner = EngineObject.Exists(objectToSpawn) ? objectToSpawn : null;
        character!.ShowCharacter();
        var body = character.DraggableObject;
        var physics = body?.Physics;
        if (inner?.Physics is { } innerPhysics)
        {
            // Feet on the object's foot point: the drop and the floor search below settle it from there.
            var foot = innerPhysics.getLowestPoint();
            var own = physics?.getLowestPoint() ?? character.Transform.Position;
            character.WorldPosition += new Vector2(foot.X - own.X, foot.Y - own.Y);
        }
        body?.BeginDrop();
        var surface = physics?.PlacementHit(0f, true, null);
        if (surface is null && physics?.SupportCollider is { } support)
        {
            var hitTriggers = Physics2D.QueriesHitTriggers;
            Physics2D.QueriesHitTriggers = false;
            var hit = Physics2D.Raycast(new Vector2(WorldPosition.X, support.Bounds.Min.Y), Vector2.UnitY, float.PositiveInfinity, Layers.GetMask(TBEBreaker.FloorLayer));
            Physics2D.QueriesHitTriggers = hitTriggers;
            if (hit)
            {
                character.WorldPositionY = hit.Point.Y - support.Offset.Y + support.Bounds.Size.Y;
                surface = physics.PlacementHit(0f, false, null);
            }
        }
        surface?.UpdateOrdering();
        if (inner is not null)
        {
            if (inner.Physics is { } innerPhysics2)
            {
                innerPhysics2.Simulated = true;
            }
            Puff(inner.WorldPosition);
            inner.GetComponent<StateMachine>()?.SendEvent(ReturnEvent);
            inner.SceneObject.SetActive(false);
            inner.Transform.SetParent(parentPotion ?? Transform, true);
        }
        characterToHide = null;
    }

    private static void DiscardAll(TBSocket? socket)
    {
        if (EngineObject.Exists(socket))
        {
            socket!.DiscardAll();
        }
    }

    private void Puff(Vector2 at)
    {
        if (boomParticle is null)
        {
            return;
        }
        boomParticle.Transform.Position = new Vector3(at, boomParticle.Transform.Position.Z);
        boomParticle.Play();
    }
}
