using Toybox.Core;
using Toybox.Engine;

/// <summary>Shows the translation of its key in the world text of its own object when it starts.</summary>
public class UserInterfaceTranslatorTextMesh : TBComponent
{
    public string key = "";

    /// <summary>The world text of this object, found when the component is made; none when there is none.</summary>
    [NonSerialized] public TextMesh? text;

    protected override void Awake()
    {
        base.Awake();
        text = GetComponent<TextMesh>();
    }

    protected override void Start()
    {
        base.Start();
        if (text is not null && EngineObject.Exists(text) && TranslationManager.GetDataFromKey(key, out var translation))
        {
            text.Text = translation;
        }
    }

    /// <summary>Kept for callers that announce a language change; the text is translated only when it starts.</summary>
    public void SetLanguage(SystemLanguage language)
    {
    }
}
