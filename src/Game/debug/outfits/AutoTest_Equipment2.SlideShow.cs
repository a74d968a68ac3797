using System.Collections;
using Toybox.Core;
using Toybox.Engine;

/// <summary>The outfits item panel's slide show: its modes, its steps and the blinking light.</summary>
public partial class AutoTest_Equipment2
{
    /// <summary>Starts or stops the slide show; a show under way always ends first, so only one ever runs.</summary>
    public void SlideShow(bool play)
    {
        StopShow();
        if (play && IsActiveAndEnabled)
        {
            playing = true;
            slideSteps = 0;
            _showRun = StartRoutine(IE_SlideShow());
            _blinkRun = StartRoutine(IE_Playing());
            AutoTestItemPanel.ShowPlayButton(btnSlideshow, false);
        }
    }

    private void StopShow()
    {
        playing = false;
        if (_showRun is { IsDone: false })
        {
            StopRoutine(_showRun);
        }
        if (_blinkRun is { IsDone: false })
        {
            StopRoutine(_blinkRun);
        }
        _showRun = null;
        _blinkRun = null;
        AutoTestItemPanel.ShowPlayButton(btnSlideshow, true);
        if (EngineObject.Exists(playingSlideshowGO))
        {
            playingSlideshowGO!.SetActive(false);
        }
    }

    /// <summary>Blinks the indicator while the slide show plays.</summary>
    public IEnumerator IE_Playing() => AutoTestItemPanel.Blink(() => playing, playingSlideshowGO);

    /// <summary>The wait between two steps: the pace slider's maximum less its value, in seconds.</summary>
    public float StepWait => EngineObject.Exists(sldSlideshow) ? Math.Max(0f, sldSlideshow!.MaxValue - sldSlideshow.Value) : 0f;

    public IEnumerator IE_SlideShow()
    {
        var oItem = item;
        var postured = false;
        while (playing)
        {
            var wait = StepWait;
            if (wait > 0f)
            {
                yield return new WaitForSeconds(wait);
            }
            if (!playing)
            {
                yield break;
            }
            slideSteps++;
            var mode = isCharacter ? (EngineObject.Exists(ddnSlideShow0) ? ddnSlideShow0!.Value : 0) : (EngineObject.Exists(ddnSlideShow1) ? ddnSlideShow1!.Value : 0);
            var (posture, advanceItem, personRule) = Rules(isCharacter, mode);
            var step = Step(posture, advanceItem, personRule, oItem, postured);
            while (step.MoveNext())
            {
                yield return step.Current;
            }
            postured = _postured;
            // A step ends once its copies are made, so the next one never cuts them off; every step takes a frame at least.
            do
            {
                yield return null;
            }
            while (Spawning);
        }
    }

    /// <summary>When a step advances the person: never, on a step without a posture change, when the items wrapped round, or always.</summary>
    private enum PersonRule
    {
        Never,
        WithoutPosture,
        OnWrap,
        Always,
    }

    private static (bool posture, bool advanceItem, PersonRule person) Rules(bool characters, int mode) => characters
        ? mode switch
        {
            0 or 2 => (true, false, PersonRule.WithoutPosture),
            1 => (false, true, PersonRule.OnWrap),
            3 => (false, false, PersonRule.Always),
            4 => (false, true, PersonRule.Never),
            5 => (true, false, PersonRule.Never),
            _ => (false, false, PersonRule.Never),
        }
        : mode switch
        {
            0 or 1 => (false, false, PersonRule.Always),
            2 => (false, true, PersonRule.Never),
            _ => (false, false, PersonRule.Never),
        };

    [NonSerialized] private bool _postured;

    private IEnumerator Step(bool posture, bool advanceItem, PersonRule personRule, int oItem, bool postured)
    {
        _postured = postured;
        if (posture && isCharacter && EngineObject.Exists(currentCharacter))
        {
            if (!_postured)
            {
                var state = currentCharacter!.charState;
                if (state == CharState.Sitting)
                {
                    currentCharacter.ChangeState(CharState.Standing, true);
                }
                else if (state == CharState.Standing)
                {
                    currentCharacter.ChangeState(CharState.Sitting, true);
                }
                _postured = true;
                yield break;
            }
            _postured = false;
        }
        if (advanceItem)
        {
            SelectItem(item + 1);
            if (item != oItem)
            {
                yield break;
            }
            if (personRule != PersonRule.OnWrap)
            {
                yield break;
            }
        }
        else if (personRule is PersonRule.Never or PersonRule.OnWrap)
        {
            yield break;
        }
        SelectPerson(person + 1);
        SelectPerson(person);
        yield return null;
        yield return null;
        SelectItem(item);
    }
}
