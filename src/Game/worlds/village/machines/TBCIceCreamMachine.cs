using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The ice-cream machine's two taps (chocolate and vanilla): an empty cone put under a tap gets a scoop in the
/// tap's colour after the stream has poured for three frames; any other cone is thrown out of the place.
/// </summary>
public class TBCIceCreamMachine : TBComponent
{
    public const float FrameSeconds = 0.2f;

    public TBSocket? chocoSocket;
    public TBSocket? vanillaSocket;
    public Transform? chocoFillingAnimation;
    public Transform? vanillaFillingAnimation;
    public AudioClip? pouringSound;

    protected override void Start()
    {
        if (EngineObject.Exists(chocoSocket))
        {
            chocoSocket!.OnReceivedObject += HandleChocoReceivedObject;
        }
        if (EngineObject.Exists(vanillaSocket))
        {
            vanillaSocket!.OnReceivedObject += HandleVanillaReceivedObject;
        }
    }

    public void HandleChocoReceivedObject(object sender, TBDraggableObject draggable) => Pour(chocoSocket!, chocoFillingAnimation, draggable);

    public void HandleVanillaReceivedObject(object sender, TBDraggableObject draggable) => Pour(vanillaSocket!, vanillaFillingAnimation, draggable);

    /// <summary>An empty cone: its cone part in its first bite state, no scoop taken with a spoon, no machine scoop yet.</summary>
    public static bool IsEmptyCone(TBEIcecreamHandler? cone) =>
        cone is not null
        && !Shown(cone.scoopsIcecreamFoodItem)
        && EngineObject.Exists(cone.coneFoodItem) && cone.coneFoodItem!.currentState == 1
        && !Shown(cone.spritesIcecreamFoodItem);

    private static bool Shown(TBEFoodItem? item) => EngineObject.Exists(item) && item!.Enabled;

    private void Pour(TBSocket socket, Transform? stream, TBDraggableObject draggable)
    {
        var cone = draggable.GetComponent<TBEIcecreamHandler>();
        if (!IsEmptyCone(cone))
        {
            socket.DiscardAll();
            return;
        }
        StartRoutine(FillingAnimation(stream, cone!));
        VillageSteps.Play(pouringSound, Transform);
    }

    public IEnumerator FillingAnimation(Transform? stream, TBEIcecreamHandler cone)
    {
        for (var i = 0; i < 3; i++)
        {
            Frame(stream, i - 1, false);
            Frame(stream, i, true);
            yield return new WaitForSeconds(FrameSeconds);
        }
        Frame(stream, 2, false);
        if (EngineObject.Exists(cone) && EngineObject.Exists(stream) && stream!.GetComponentInChildren<SpriteRenderer>(true) is { } sr)
        {
            cone.FillIcecream(sr.Color);
        }
    }

    private static void Frame(Transform? stream, int index, bool shown)
    {
        if (index >= 0 && EngineObject.Exists(stream) && index < stream!.ChildCount)
        {
            stream.GetChild(index).SceneObject.SetActive(shown);
        }
    }
}
