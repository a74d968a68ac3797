using Toybox.Core;
using Toybox.Engine.UI;

/// <summary>Shows the translation of its key in the screen text of its own object; setting the key translates at once.</summary>
public class UserInterfaceTranslator : TBComponent
{
    public string key = "";

    /// <summary>The screen text of this object, found when the component is made; none when there is none.</summary>
    [NonSerialized] public Text? text;

    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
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
        if (text is not null && Toybox.Engine.EngineObject.Exists(text) && TranslationManager.GetDataFromKey(key, out var translation))
        {
            text.Value = translation;
        }
    }
}
