/*
 * Draws a small addition, spreads its total and two wrong numbers over the answer buttons, and
 * opens what the canvas remembers once the right one is tapped. Each showing draws a fresh sum. A
 * button's click leads to Answer, which either goes on to OpenAppStore or shows the try-again text
 * and draws another sum. The target lives on UICanvasMainScene and has to be set there before the
 * gate is answered.
 */
using System.Globalization;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>The parental gate's sum: two different addends from 1 to 8 with a total of at most 9, and three answer buttons.</summary>
public class UIMathBoard : UIPopup
{
    public Text? txtQuestion;
    public UITextButton[] txtBtnAnswers = Array.Empty<UITextButton>();
    public Text? txtTryAgain;

    /// <summary>The source of uniform values for the draws; the engine's shared one unless a test sets one.</summary>
    [NonSerialized] public Func<float>? uniform;

    /// <summary>
    /// The addends of the sum on display; their total is not stored, only marked by isCorrect on
    /// its button.
    /// </summary>
    [NonSerialized] public int a;
    [NonSerialized] public int c;

    protected override void Start()
    {
        foreach (var button in txtBtnAnswers)
        {
            if (button is not null)
            {
                button.OnClickThis += Answer;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var button in txtBtnAnswers)
        {
            if (button is not null)
            {
                button.OnClickThis -= Answer;
            }
        }
    }

    public override void Show()
    {
        base.Show();
        Equation();
        if (txtTryAgain is not null)
        {
            txtTryAgain.Enabled = false;
        }
    }

    /// <summary>Draws and displays a new sum.</summary>
    public void Equation()
    {
        var addends = MakeRandomizer(1, 8);
        a = addends.getRandom();
        // Redraws until the total fits: with a = 5, a draw of 5 gives 10 and is repeated, while 4
        // gives 9 and stays.
        do
        {
            c = addends.getRandom();
        }
        while (a + c > 9);
        var b = a + c;
        var wrong = MakeRandomizer(1, 8);
        int d, e;
        do
        {
            d = wrong.getRandom();
        }
        while (d == b);
        // The second wrong number must differ from the first as well, so that no two buttons show
        // the same number.
        do
        {
            e = wrong.getRandom();
        }
        while (e == b || e == d);
        // One randomizer serves all three answers, since each needs a button index of its own.
        var places = MakeRandomizer(0, 2);
        foreach (var answer in new[] { b, d, e })
        {
            var index = places.getRandom();
            // An answer whose index has no button is skipped and not shown.
            if (index >= txtBtnAnswers.Length || txtBtnAnswers[index] is not { } button)
            {
                continue;
            }
            if (button.txt is not null)
            {
                button.txt.Value = answer.ToString(CultureInfo.InvariantCulture);
            }
            button.isCorrect = answer == b;
        }
        if (txtQuestion is not null)
        {
            txtQuestion.Value = string.Concat(a.ToString(CultureInfo.InvariantCulture), "+", c.ToString(CultureInfo.InvariantCulture), " = ?");
        }
    }

    private Randomizer MakeRandomizer(int min, int max)
    {
        var randomizer = new Randomizer(min, max);
        if (uniform is not null)
        {
            randomizer.uniform = uniform;
        }
        return randomizer;
    }

    private void Answer(UIClickable clicked)
    {
        // The id check is case-sensitive: a button without "answer" in its uniqueID does nothing
        // here.
        if (clicked is not UITextButton button || !button.uniqueID.Contains("answer", StringComparison.Ordinal))
        {
            return;
        }
        if (button.isCorrect)
        {
            OpenAppStore();
            return;
        }
        if (txtTryAgain is not null)
        {
            txtTryAgain.Enabled = true;
        }
        Equation();
    }

    /// <summary>Opens the remembered store target (the map entry first) and hides the gate.</summary>
    public void OpenAppStore()
    {
        if (UICanvasMainScene.Instance is { } canvas)
        {
            if (canvas.SelectedItemOnMap is { } entry)
            {
                // Cleared before opening, so a target that is remembered during the call is not
                // wiped afterwards.
                canvas.SelectedItemOnMap = null;
                entry.OpenStoreLink();
            }
            else if (canvas.SelectedItem is { } icon)
            {
                canvas.SelectedItem = null;
                icon.OpenStoreLink();
            }
            canvas.HideScreen(UIScreen.Type.ParentalControl);
        }
    }
}
