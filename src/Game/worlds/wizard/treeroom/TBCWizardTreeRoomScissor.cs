/*
 * Cuts a bush down through a list of stage objects while the scissors are held near it. Start runs
 * a routine that waits for the scissors reference, then hooks the pointer events of the scissors,
 * not of the bush. Hold events start CutTheBush or cancel it through StopCut; they share
 * scissorRoutine, which is null when no snip is under way. currentBushState is the index of the
 * stage on show and rises by one per completed snip.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Custom;

/// <summary>
/// The tree room's overgrown bush: held within reach of it, the scissors snip one stage off every
/// <see cref="duration"/> seconds; moving them away or letting go stops the snip under way. The last cut frees the
/// bush's key socket and the bush takes no more taps.
/// </summary>
public class TBCWizardTreeRoomScissor : Behaviour
{
    /// <summary>How close (world units, in the plane) the finger holding the scissors must be to the bush to cut.</summary>
    public const float Reach = 1.5f;
    public static readonly Vector3 FreedKeySocketAt = new(0f, -0.106f, 0f);
    public const string SnipEvent = "G_Event1";

    public float distance = 1.5f;
    public RSceneObject scissor = new();
    public float duration = 1.5f;
    public RSceneObject keySocket = new();
    public AudioClip? cutBush;
    public List<SceneObject?> bushState = new();
    public int currentBushState;
    [NonSerialized] public TBDraggableObject? tbScissor;
    [NonSerialized] public StateMachine? fsm;
    [NonSerialized] public Routine? scissorRoutine;

    protected override void Start() => StartRoutine(WaitForScissors());

    private IEnumerator WaitForScissors()
    {
        // Checks again each frame until the reference is filled; before that nothing is hooked and
        // no stage is switched.
        while (!scissor.IsAssigned)
        {
            yield return null;
        }
        tbScissor = scissor.Target!.GetComponent<TBDraggableObject>();
        if (tbScissor is not null)
        {
            tbScissor.OnPointerHold += TbScissor_OnPointerHold;
            tbScissor.OnPointerUp += TbScissor_OnPointerUp;
        }
        fsm = StateMachine.Of(scissor.Target);
        ShowStage();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also works when the bush
        // goes before the wait has ended.
        var draggable = scissor.IsAssigned ? scissor.Target!.GetComponent<TBDraggableObject>() : tbScissor;
        if (draggable is not null)
        {
            draggable.OnPointerHold -= TbScissor_OnPointerHold;
            draggable.OnPointerUp -= TbScissor_OnPointerUp;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// With four stages it turns true at index 3, after three snips. An empty list counts as fully
    /// cut (0 &gt;= -1), so no snip starts.
    /// </summary>
    public bool FullyCut => currentBushState >= bushState.Count - 1;

    public void TbScissor_OnPointerHold(object sender, Vector2 position)
    {
        if (FullyCut)
        {
            return;
        }
        var bush = Transform.Position;
        if (Vector2.Distance(new Vector2(bush.X, bush.Y), position) < Reach)
        {
            // True when there is no routine or it has finished, so further hold events during a
            // snip start no second one.
            if (scissorRoutine is not { IsDone: false })
            {
                scissorRoutine = StartRoutine(CutTheBush());
            }
        }
        else
        {
            StopCut();
        }
    }

    public void TbScissor_OnPointerUp(object sender, Vector2 position) => StopCut();

    public IEnumerator CutTheBush()
    {
        fsm?.SendEvent(SnipEvent);
        yield return new WaitForSeconds(duration);
        WizardSteps.PlayFlat(cutBush);
        // Counted only after the full wait, so an interrupted snip leaves the stage as it was and
        // the next one waits the whole duration again.
        currentBushState++;
        ShowStage();
        if (currentBushState == bushState.Count - 1)
        {
            if (GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = false;
            }
            if (keySocket.IsAssigned)
            {
                keySocket.Target!.Transform.LocalPosition = FreedKeySocketAt;
            }
        }
        scissorRoutine = null;
    }

    private void StopCut()
    {
        if (scissorRoutine is not null)
        {
            StopRoutine(scissorRoutine);
            scissorRoutine = null;
        }
    }

    private void ShowStage()
    {
        // Hiding them all first means the old stage needs no tracking; an index outside the list
        // leaves them all hidden.
        foreach (var stage in bushState)
        {
            if (EngineObject.Exists(stage))
            {
                stage!.SetActive(false);
            }
        }
        if (currentBushState >= 0 && currentBushState < bushState.Count && EngineObject.Exists(bushState[currentBushState]))
        {
            bushState[currentBushState]!.SetActive(true);
        }
    }
}
