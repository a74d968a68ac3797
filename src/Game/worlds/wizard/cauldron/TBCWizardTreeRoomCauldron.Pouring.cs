using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;

namespace Toybox.Custom;

public partial class TBCWizardTreeRoomCauldron
{
    // ---- held over the cauldron ----

    public void CauldronSocket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBEDataHolder>() is not { } holder)
        {
            return;
        }
        if (holder.strings == nameof(RecipeNames.pitcher_cauldron) && holder.bools)
        {
            var record = RecordOf(draggable);
            if (record.fillRoutine is { IsDone: false })
            {
                // Back over the cauldron while it still pours: the pour under way goes on, heard again; a second
                // one would step the same levels and make the recipe twice.
                PlayPourSound();
            }
            else
            {
                record.fillRoutine = StartRoutine(PitcherDelay(record));
            }
        }
        if (!string.IsNullOrEmpty(lastRecipe) && holder.strings == bowlCauldron)
        {
            var record = RecordOf(draggable);
            if (record.fillRoutine is { IsDone: false })
            {
                StopRoutine(record.fillRoutine);
            }
            record.fillRoutine = StartRoutine(BowlDelay(record));
        }
    }

    public void CauldronSocket_OnDraggableExitOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        StopPourSound();
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBEDataHolder>() is not { strings: var id } || id != bowlCauldron)
        {
            return;
        }
        if (GetBowl(draggable) is { fillRoutine: { IsDone: false } running } record)
        {
            StopRoutine(running);
            record.fillRoutine = null;
        }
    }

    private BowlRoutine RecordOf(TBDraggableObject draggable)
    {
        if (GetBowl(draggable) is { } found)
        {
            return found;
        }
        var record = new BowlRoutine { tbo = draggable };
        bowlRoutines.Add(record);
        return record;
    }

    /// <summary>
    /// The pitcher pours one level every <see cref="StepSeconds"/> down to level 1, hiding each level's picture, and
    /// then makes the pitcher's recipe and counts as empty. The picture of level 0 is never hidden.
    /// </summary>
    public IEnumerator PitcherDelay(BowlRoutine record)
    {
        var pitcher = record.tbo;
        if (!EngineObject.Exists(pitcher))
        {
            yield break;
        }
        var machine = LevelMachine(pitcher!);
        if (machine is null)
        {
            Log.Warning($"{SceneObject.Name}: the pitcher {pitcher!.SceneObject.Name} has no state machine with the level '{LevelVariable}'.", this);
        }
        var level = machine?.GetInt(LevelVariable) ?? 0;
        var states = FindStates(pitcher!.Transform);
        PlayPourSound();
        for (var i = level - 1; i >= 1; i--)
        {
            yield return new WaitForSeconds(StepSeconds);
            if (!EngineObject.Exists(pitcher))
            {
                StopPourSound();
                yield break;
            }
            machine?.SetInt(LevelVariable, i);
            if (states is not null && i < states.ChildCount)
            {
                states.GetChild(i).SceneObject.SetActive(false);
            }
        }
        DisableAllRecipe();
        if (pitcher!.GetComponent<TBEDataHolder>() is { } holder)
        {
            holder.bools = false;
        }
        if (GetRecipe(nameof(RecipeNames.pitcher_cauldron)) is { } recipe)
        {
            ColourBubbles(recipe.particleColor);
            PlayEffect(psInst);
            MakeRecipe(recipe);
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the cauldron has no recipe for the pitcher's water; the pour made nothing.", this);
            PlayEffect(psInst);
        }
        PlayEffect(smokeCauldron);
        WizardSteps.PlayFlat(dropCauldronSound);
        StopPourSound();
        lastRecipe = nameof(RecipeNames.pitcher_cauldron);
        record.fillRoutine = null;
    }

    /// <summary>After <see cref="StepSeconds"/> over the cauldron a bowl shows the last recipe as its content.</summary>
    public IEnumerator BowlDelay(BowlRoutine record)
    {
        yield return new WaitForSeconds(StepSeconds);
        if (EngineObject.Exists(record.tbo))
        {
            foreach (var t in record.tbo!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                if (!IsStates(t))
                {
                    continue;
                }
                for (var i = 0; i < t.ChildCount; i++)
                {
                    var content = t.GetChild(i).SceneObject;
                    content.SetActive(content.Name == lastRecipe);
                }
            }
        }
        record.fillRoutine = null;
    }

    private void PlayPourSound()
    {
        if (ac is not null && EngineObject.Exists(ac) && ac.IsPlaying)
        {
            return;
        }
        ac = pourWater is null ? null : TBSoundManager.Instance?.Play(pourWater, new SoundOptions { Volume = 1f });
        if (ac is not null)
        {
            ac.Loop = true;
        }
    }

    private void StopPourSound()
    {
        if (ac is not null && EngineObject.Exists(ac))
        {
            ac.Stop();
        }
        ac = null;
    }

    /// <summary>The first state machine on the pitcher or below it that keeps its level.</summary>
    private static StateMachine? LevelMachine(TBDraggableObject pitcher) =>
        pitcher.SceneObject.GetComponentsInChildren<StateMachine>(includeInactive: true)
            .FirstOrDefault(m => m.FindVariable<FsmInt>(LevelVariable) is not null);

    /// <summary>The first object named "STATES" (any letter case) at or below <paramref name="root"/>, inactive ones included.</summary>
    private static Transform? FindStates(Transform root) =>
        root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(IsStates);

    private static bool IsStates(Transform t) => t.SceneObject.Name.ToUpperInvariant() == StatesName;

    // ---- saving ----

    /// <summary>No fill or pour outlives a save: each stops where it is, and the records go.</summary>
    public void TBSharing_OnBeforeSave()
    {
        foreach (var record in bowlRoutines)
        {
            if (record.fillRoutine is { IsDone: false } running)
            {
                StopRoutine(running);
            }
            record.fillRoutine = null;
        }
        bowlRoutines.Clear();
    }

    public void TBSharing_OnAfterLoad()
    {
        bowlRoutines = new List<BowlRoutine>();
        WaitForKeyBack();
    }
}
