using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>A perfume bottle: held over a character's outfit it gives one puff with a sound, then rests a moment.</summary>
public class TBEHotelPerfume : TBInteractive
{
    /// <summary>The socket the perfume puffs over.</summary>
    public const string OutfitTag = "Default\\CharOutfit";

    /// <summary>The wait before the rest begins, and the rest itself: a puff about every 1.6 s.</summary>
    public const float RepeatDelay = 0.1f;
    public const float RestSeconds = 1.5f;

    public AudioClip? perfumeSound;

    [NonSerialized] public ParticleSystem? particle;
    [NonSerialized] public bool alreadyCalled;

    protected override void Start() => particle = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(true)?.ParticleSystem;

    public override void OnPointerUp(object sender, Vector2 position) { }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        base.OnOverSocketHold(sender, socket);
        OnHover(socket);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket) => base.OnOverSocketExit(sender, socket);

    public void OnHover(TBSocket socket)
    {
        if (socket.socketTag.name != OutfitTag || alreadyCalled)
        {
            return;
        }
        alreadyCalled = true;
        particle?.Emit(1);
        if (perfumeSound is not null)
        {
            TBSoundManager.Instance?.Play(perfumeSound);
        }
        CancelInvoke(nameof(Repeat));
        Invoke(nameof(Repeat), RepeatDelay);
    }

    public void Repeat() => Invoke(nameof(ResetState), RestSeconds);

    public void ResetState() => alreadyCalled = false;
}
