/*
 * Runs the colour of the last received pot into the tube and the held flask, and raises that
 * flask's level, using routines that advance once per frame. Start hooks the socket events and
 * OnDestroy unhooks them; in between, the pot and flask handlers start and stop the routines. The
 * colour field is what the handlers share: a pot writes it, and a flask put in later is tinted
 * with it. The routine fields hold the handles of running transitions, so a handler can stop an
 * old one before starting its successor.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The potion machine: a coloured pot in its pot socket gives the machine its colour, which runs into its tube and
/// into the flask in its flask socket in 0.3 s; a flask that is not yet full fills over 3 s with drips and a
/// dripping sound. Taking the flask out stops everything.
/// </summary>
public class TBEChemicalMachine : TBComponent
{
    public const float ColourSeconds = 0.3f;
    public const float FillSeconds = 3f;
    /// <summary>
    /// The comparison is strict: a flask at 0.93 or above counts as full and is neither filled nor
    /// recoloured by the handlers.
    /// </summary>
    public const float FullLevel = 0.93f;

    public TBSocket? potSocket;
    public TBSocket? flaskSocket;
    public AudioClip? drippingSound;
    public Transform? liquidParent;
    /// <summary>
    /// Stays in force until another pot with a sprite arrives; only the arrival of pots is listened
    /// to, not their removal.
    /// </summary>
    public Color32 colour = new(255, 255, 255, 255);
    [NonSerialized] public ParticleSystem? particle;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public Routine? colorTransTubeCor;
    [NonSerialized] public Routine? colorTransCor;
    [NonSerialized] public Routine? matIncrCor;

    /// <summary>
    /// The sockets that were really subscribed to, so OnDestroy unhooks from those even if the
    /// public fields have been reassigned since.
    /// </summary>
    [NonSerialized] private TBSocket? _pots;
    [NonSerialized] private TBSocket? _flasks;

    protected override void Start()
    {
        if (EngineObject.Exists(potSocket))
        {
            _pots = potSocket;
            potSocket!.OnReceivedObject += PotReceived;
        }
        if (EngineObject.Exists(flaskSocket))
        {
            _flasks = flaskSocket;
            flaskSocket!.OnReceivedObject += FlaskReceived;
            flaskSocket.OnRemovedObject += FlaskRemoved;
        }
        // Must come before SetParticleColour, which does nothing while particle is null.
        particle = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>()?.ParticleSystem;
        SetParticleColour();
        if (HeldLiquid() is { } liquid)
        {
            // A flask saved in the machine is full when the scene starts.
            StartRoutine(ColorTransition(liquid, colour));
            liquid.fill = 1f;
            particle?.Stop();
            ac?.Stop();
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_pots))
        {
            _pots!.OnReceivedObject -= PotReceived;
        }
        if (EngineObject.Exists(_flasks))
        {
            _flasks!.OnReceivedObject -= FlaskReceived;
            _flasks.OnRemovedObject -= FlaskRemoved;
        }
        _pots = _flasks = null;
    }

    public void PotReceived(object sender, TBDraggableObject pot)
    {
        if (pot.SceneObject.GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            // A pot without a sprite renderer leaves the previous colour standing.
            colour = look.Color;
        }
        // Two transitions running at once would overwrite each other's colour every frame. The new
        // one starts from the colour reached so far, so a change midway does not jump. A fill in
        // progress is left running.
        StopRoutine(colorTransCor);
        StopRoutine(colorTransTubeCor);
        colorTransTubeCor = StartRoutine(ColorTransitionTube(liquidParent, colour));
        SetParticleColour();
        if (HeldLiquid() is { fill: < FullLevel } liquid)
        {
            colorTransCor = StartRoutine(ColorTransition(liquid, colour));
        }
        else
        {
            particle?.Stop();
        }
    }

    public void FlaskReceived(object sender, TBDraggableObject flask)
    {
        StopRoutine(colorTransCor);
        StopRoutine(colorTransTubeCor);
        if (flask.SceneObject.GetComponentInChildren<TBEWaterSpriteController>() is { fill: < FullLevel } liquid)
        {
            colorTransCor = StartRoutine(ColorTransition(liquid, colour));
            matIncrCor = StartRoutine(MaterialIncr(liquid));
            particle?.Play();
        }
        else
        {
            particle?.Stop();
        }
    }

    public void FlaskRemoved(object sender, TBDraggableObject flask)
    {
        // Also ends the transition begun in Start, whose handle is not kept. A stopped routine
        // does not reach its own closing lines, so handles, particles and sound are dealt with
        // here. The flask keeps the level and colour it had reached.
        StopAllRoutines();
        colorTransCor = colorTransTubeCor = matIncrCor = null;
        particle?.Stop();
        ac?.Stop();
    }

    public IEnumerator ColorTransition(TBEWaterSpriteController liquid, Color32 end)
    {
        Color32 start = liquid.color;
        for (var elapsed = 0f; elapsed < ColourSeconds; elapsed += Time.DeltaTime)
        {
            liquid.color = Color32.Lerp(start, end, elapsed / ColourSeconds);
            yield return null;
        }
        // The loop ends before the ratio reaches 1, so the exact end colour is set here.
        liquid.color = end;
        colorTransCor = null;
    }

    public IEnumerator ColorTransitionTube(Transform? tube, Color32 end)
    {
        if (!EngineObject.Exists(tube))
        {
            yield break;
        }
        // The first renderer found stands for the whole tube, since Tint gives all of them one
        // colour; without any, the blend starts from white.
        Color32 start = tube!.SceneObject.GetComponentInChildren<SpriteRenderer>()?.Color ?? Color.White;
        for (var elapsed = 0f; elapsed < ColourSeconds; elapsed += Time.DeltaTime)
        {
            Tint(tube, Color32.Lerp(start, end, elapsed / ColourSeconds));
            yield return null;
        }
        Tint(tube, end);
        colorTransTubeCor = null;
    }

    private static void Tint(Transform tube, Color colour)
    {
        foreach (var r in tube.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            r.Color = colour;
        }
    }

    public IEnumerator MaterialIncr(TBEWaterSpriteController liquid)
    {
        ac = drippingSound is null ? null : TBSoundManager.Instance?.Play(drippingSound, new SoundOptions { Is3D = true, Target = Transform.Parent ?? Transform });
        var start = liquid.fill;
        for (var elapsed = 0f; elapsed < FillSeconds; elapsed += Time.DeltaTime)
        {
            // Covers the missing part in the full time whatever the starting level: from 0.4,
            // after 1.5 s, it is 0.4 + 0.6 × 0.5 = 0.7.
            liquid.fill = start + (1f - start) * (elapsed / FillSeconds);
            yield return null;
        }
        particle?.Stop();
        ac?.Stop();
        matIncrCor = null;
    }

    /// <summary>
    /// Null when there is no socket, when it is empty, or when what it holds has no liquid.
    /// </summary>
    private TBEWaterSpriteController? HeldLiquid() =>
        EngineObject.Exists(flaskSocket) && flaskSocket!.Transform.ChildCount > 0 ? flaskSocket.SceneObject.GetComponentInChildren<TBEWaterSpriteController>() : null;

    private void SetParticleColour()
    {
        if (particle is null)
        {
            return;
        }
        var start = particle.startColor;
        // Both colours get the same value, so a start colour taken from either comes out as the
        // machine's colour.
        start.color = colour;
        start.color2 = colour;
        particle.startColor = start;
    }
}
