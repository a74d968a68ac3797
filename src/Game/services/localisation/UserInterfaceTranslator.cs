using Toybox.Core;
using Toybox.Engine.UI;

/// <summary>
/// Shows the translation of its key in the screen text of its own object when it starts; setting the key translates
/// at once. Code that shows a text of its own there holds the translation back until it releases it.
/// </summary>
public class UserInterfaceTranslator : TBComponent, ITextTranslator
{
    public string key = "";

    /// <summary>The screen text of this object, found when the component is made; none when there is none.</summary>
    [NonSerialized] public Text? text;

    /// <summary>True while code that set the text of its own keeps the translation back.</summary>
    [NonSerialized] private bool held;

    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            held = false;
            Translate();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        text = GetComponent<Text>();
    }

    protected override void Start()
    {
        base.Start();
        Translate();
    }

    /// <summary>Puts the translation into the text; a key that no language file has leaves the text as it is.</summary>
    public void Translate()
    {
        text ??= GetComponent<Text>();
        if (!held && text is not null && Toybox.Engine.EngineObject.Exists(text) && TranslationManager.GetDataFromKey(key, out var translation))
        {
            text.Value = translation;
        }
    }

    public void Hold() => held = true;

    public void Release()
    {
        held = false;
        Translate();
    }
}
