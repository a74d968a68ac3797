using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The size, line spacing and place a text of its own object takes in particular languages (where a translation is
/// longer or its script taller), applied when it starts in one of them.
/// </summary>
public class TranslationException : TBComponent
{
    /// <summary>The layout of the text in one language.</summary>
    public class LanguageObject
    {
        public SystemLanguage language;
        public int fontSize;
        public float fontLineSpacing;
        public Vector2 position;
    }

    public List<LanguageObject> list = new();

    protected override void Start()
    {
        base.Start();
        if (TranslationManager.currentLanguage is not { } current)
        {
            return;
        }
        foreach (var entry in list)
        {
            if (entry is null || entry.language.ToString() != current.languageName)
            {
                continue;
            }
            if (GetComponent<Text>() is { } text)
            {
                text.FontSize = entry.fontSize;
                text.LineSpacing = entry.fontLineSpacing;
                if (GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition = entry.position;
                }
            }
            else if (GetComponent<TextMesh>() is { } mesh)
            {
                mesh.FontSize = entry.fontSize;
                mesh.LineSpacing = entry.fontLineSpacing;
                Transform.LocalPosition = new Vector3(entry.position.X, entry.position.Y, 0f);
            }
        }
    }

    /// <summary>Kept for callers that announce a language change; the layout is applied only when it starts.</summary>
    public void SetLanguage(SystemLanguage language)
    {
    }
}
