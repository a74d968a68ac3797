using Toybox.Engine;

namespace Toybox.Custom.Wizard;

public partial class TBCWizardLionvQuill
{
    /// <summary>
    /// Before a save every running animation is brought to its end state, since no routine outlives the load: an
    /// opening jaw stands open with the gems takeable, a closing one stands closed with the relics gone, a fade-out
    /// leaves no gems and white socket bars, the bars stop pulsing in the set's colour and every flow ends at its
    /// socket's gem colour (white for an empty socket).
    /// </summary>
    public void TBSharing_OnBeforeSave()
    {
        if (mouthOpenRoutine is not null)
        {
            StopRoutine(mouthOpenRoutine);
            mouthOpenRoutine = null;
            SetBoxColliders(true);
            PutJaw(OpenJawY);
        }
        if (mouthCloseRoutine is not null)
        {
            StopRoutine(mouthCloseRoutine);
            mouthCloseRoutine = null;
            DestroySpawnedItems();
            PutJaw(ClosedJawY);
        }
        if (fadeOutRoutine is not null)
        {
            StopRoutine(fadeOutRoutine);
            fadeOutRoutine = null;
            foreach (var entry in socketEffects.ToList())
            {
                if (entry is null)
                {
                    continue;
                }
                GemIn(entry)?.DestroyMe();
                Paint(entry, Color.White);
            }
        }
        if (barSpritRoutine is not null)
        {
            StopRoutine(barSpritRoutine);
            barSpritRoutine = null;
            PaintBars(gemColor);
        }
        foreach (var entry in socketEffects)
        {
            if (entry?.flow is { } flow)
            {
                StopRoutine(flow);
                entry.flow = null;
                Paint(entry, GemIn(entry) is { } gem ? WizardSteps.ColorBelow(gem) : Color.White);
            }
        }
        if (StopPulses())
        {
            PaintBars(gemColor);
        }
    }

    private void PutJaw(float y)
    {
        if (EngineObject.Exists(mouth))
        {
            var at = mouth!.Position;
            mouth.Position = new System.Numerics.Vector3(at.X, y, at.Z);
        }
    }
}
