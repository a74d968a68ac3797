using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBECharacterController
{
    /// <summary>The look of a character: body, head, hair and eye renderers and the sprites they switch between.</summary>
    [Serializable]
    public class CharacterVisualData
    {
        [NonSerialized] public Sprite? standSprite;
        [NonSerialized] public Sprite? sitSprite;
        public Sprite? hairSprite;
        public Sprite? hairSafeSprite;
        public SpriteRenderer? hairRenderer;
        public SpriteRenderer? hairRenderer2;
        [PostitionSave] public SpriteRenderer? headRenderer;
        [PostitionSave] public SpriteRenderer? rightShoe;
        [PostitionSave] public SpriteRenderer? leftShoe;
        public SpriteRenderer? eyesCloseRenderer;
        public SpriteRenderer? eyesOpenRenderer;
        public SpriteRenderer? eyesLaughRenderer;
        public SpriteRenderer? makeupRenderer;
        public Color originalLipsColor = new(1f, 0f, 0f, 1f);
        public Color originalHairColor = new(0f, 1f, 1f, 1f);
        public bool isMakeupChanged;
        public bool isLipsColorChanged;
        public bool isHairColorChanged;
        [PostitionSave] public SpriteRenderer? bodyRenderer;

        private static void Show(SpriteRenderer? renderer, bool shown)
        {
            if (EngineObject.Exists(renderer))
            {
                renderer!.SceneObject.SetActive(shown);
            }
        }

        private static bool Shown(SpriteRenderer? renderer) => EngineObject.Exists(renderer) && renderer!.SceneObject.ActiveSelf;

        /// <summary>Whether the eyes are open: the open eyes or the laughing eyes are shown.</summary>
        public bool AreEyesOpen => Shown(eyesOpenRenderer) || Shown(eyesLaughRenderer);

        /// <summary>Whether the laughing eyes are shown.</summary>
        public bool IsLaughing => Shown(eyesLaughRenderer);

        /// <summary>Shows the open eyes; nothing while the character laughs.</summary>
        public void OpenEyes() => ShowEyes(open: true);

        /// <summary>Shows the closed eyes; nothing while the character laughs.</summary>
        public void CloseEyes() => ShowEyes(open: false);

        private void ShowEyes(bool open)
        {
            if (IsLaughing)
            {
                return;
            }
            Show(eyesLaughRenderer, false);
            Show(eyesOpenRenderer, open);
            Show(eyesCloseRenderer, !open);
        }

        /// <summary>
        /// Switches the laughing eyes on or off. Switching off leaves closed eyes closed (a blinking or sleeping
        /// character stays so); otherwise the open eyes show.
        /// </summary>
        public void LaughingEyes(bool laughing)
        {
            if (!EngineObject.Exists(eyesLaughRenderer) || (!laughing && Shown(eyesCloseRenderer)))
            {
                return;
            }
            Show(eyesCloseRenderer, false);
            Show(eyesOpenRenderer, !laughing);
            Show(eyesLaughRenderer, laughing);
        }

        /// <summary>Shows the normal hair and the secondary hair.</summary>
        public void NormalHair()
        {
            if (EngineObject.Exists(hairRenderer) && hairSprite is not null)
            {
                hairRenderer!.Sprite = hairSprite;
            }
            Show(hairRenderer2, true);
        }

        /// <summary>Shows the short hair that fits under hats, and the secondary hair.</summary>
        public void SafeHair()
        {
            if (EngineObject.Exists(hairRenderer) && hairSafeSprite is not null)
            {
                hairRenderer!.Sprite = hairSafeSprite;
            }
            Show(hairRenderer2, true);
        }

        /// <summary>The look of standing: the body shown with its standing sprite, the eyes open.</summary>
        public void Stand()
        {
            ShowBody(standSprite);
            OpenEyes();
        }

        /// <summary>The look of sitting: the body shown with its sitting sprite; the eyes stay as they are.</summary>
        public void Sit() => ShowBody(sitSprite);

        /// <summary>The look of sleeping: the body hidden (the blanket covers it), the eyes closed.</summary>
        public void Sleep()
        {
            Show(bodyRenderer, false);
            Show(hairRenderer2, true);
            // A laughing character falling asleep closes its eyes too.
            Show(eyesLaughRenderer, false);
            CloseEyes();
        }

        private void ShowBody(Sprite? sprite)
        {
            if (EngineObject.Exists(bodyRenderer))
            {
                if (!bodyRenderer!.SceneObject.ActiveSelf)
                {
                    bodyRenderer.SceneObject.SetActive(true);
                }
                if (sprite is not null)
                {
                    bodyRenderer.Sprite = sprite;
                }
            }
            Show(hairRenderer2, true);
        }
    }
}
