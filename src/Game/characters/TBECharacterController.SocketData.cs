using Toybox.Core;

namespace Toybox.Extensions;

public partial class TBECharacterController
{
    /// <summary>The sockets of a character: two hands that hold items, ten that take wearables, and the mouth region.</summary>
    [Serializable]
    public class CharacterSocketData
    {
        [PostitionSave] public TBSocket? leftHand;
        [PostitionSave] public TBSocket? rightHand;
        [PostitionSave] public TBSocket? hat;
        [PostitionSave] public TBHovering? mouth;
        [PostitionSave] public TBSocket? shoes;
        [PostitionSave] public TBSocket? outfit;
        [PostitionSave] public TBSocket? wig;
        [PostitionSave] public TBSocket? neck;
        [PostitionSave] public TBSocket? mask;
        [PostitionSave] public TBSocket? glasses;
        [PostitionSave] public TBSocket? accesory;
        [PostitionSave] public TBSocket? gloveLeft;
        [PostitionSave] public TBSocket? gloveRight;

        /// <summary>The twelve receiving sockets, in the order the controller subscribes them (missing ones left out).</summary>
        public IEnumerable<TBSocket> ReceivingSockets()
        {
            foreach (var s in new[] { accesory, glasses, hat, gloveLeft, gloveRight, mask, neck, rightHand, leftHand, wig, outfit, shoes })
            {
                if (s is not null)
                {
                    yield return s;
                }
            }
        }
    }
}
