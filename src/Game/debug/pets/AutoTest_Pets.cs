using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

/// <summary>
/// The pet panel of the play-test canvas: one button per pet of the scene, with a photograph of the pet, sorted
/// by species. A press drops the pet in the middle of the view, into the room there, so that it stays part of that
/// room's saved content. Moving a real pet changes the child's world: the first press only says so in the
/// canvas's status line, a second press of the same button does it.
/// </summary>
public class AutoTest_Pets : TBComponent
{
    public const int PhotoSize = 200;
    public const float PhotoFraming = 4f;

    /// <summary>Template of a pet button: child 0 carries the photograph's image, a text among its children the name.</summary>
    public Button? template;

    /// <summary>Container of the pet buttons.</summary>
    public Transform? parent;

    [NonSerialized] public List<Button> buttons = new();
    [NonSerialized] public List<TBEPetController> pets = new();

    /// <summary>The scale of a button's photograph by species: the small pictures of some species read better larger.</summary>
    public static float PhotoScale(TBEPetController.PetBodyType species) => species switch
    {
        TBEPetController.PetBodyType.Dog => 1.1f,
        TBEPetController.PetBodyType.Cat => 1.2f,
        TBEPetController.PetBodyType.Hamster => 1.0f,
        TBEPetController.PetBodyType.Bird => 1.7f,
        _ => 1.0f,
    };

    protected override void Awake()
    {
        base.Awake();
        BuildButtons();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StopAllRoutines();
        StartRoutine(LoadPets());
    }

    /// <summary>Waits one frame and ends.</summary>
    public IEnumerator LoadPets()
    {
        yield return null;
    }

    /// <summary>One button per pet of the active scene (the panels' own copies left out), in species order.</summary>
    private void BuildButtons()
    {
        buttons = new List<Button>();
        pets = TBUtilities.FindAllComponentsOfType<TBEPetController>(Scenes.ActiveScene)
            .Where(p => EngineObject.Exists(p) && p.SceneObject.Name != AutoTest_Wearables2.PersonName)
            .OrderBy(p => (int)p.bodyType)
            .ToList();
        if (pets.Count == 0)
        {
            return;
        }
        if (!EngineObject.Exists(template) || !EngineObject.Exists(parent))
        {
            Log.Error($"{nameof(AutoTest_Pets)} '{Name}' has no button template or no button container: no pet buttons are made.", this);
            return;
        }
        for (var i = 0; i < pets.Count; i++)
        {
            var pet = pets[i];
            var button = Objects.Instantiate(template!, parent);
            button.SceneObject.Name = "Pet " + pet.SceneObject.Name;
            button.Transform.LocalScale = Vector3.One;
            if (!button.SceneObject.ActiveSelf)
            {
                button.SceneObject.SetActive(true);
            }
            var index = i;
            button.OnClick.AddListener(() => ButtonPressed(index));
            if (button.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Value = pet.SceneObject.Name;
            }
            var image = button.Transform.Children.Count > 0 ? button.Transform.Children[0].SceneObject.GetComponent<Image>() : null;
            if (image is not null)
            {
                image.Sprite = Photograph(pet);
                image.Transform.LocalScale = Vector3.One * PhotoScale(pet.bodyType);
            }
            buttons.Add(button);
        }
    }

    /// <summary>
    /// A photograph of the pet as it looks now. An inactive pet, or one inside a room, is switched on and taken to
    /// the scene root for the picture and put back as it was: active or not, under the same parent at the same place
    /// among its siblings.
    /// </summary>
    private static Sprite Photograph(TBEPetController pet)
    {
        var obj = pet.SceneObject;
        var wasActive = obj.ActiveSelf;
        var formerParent = obj.Transform.Parent;
        var sibling = obj.Transform.SiblingIndex;
        var (position, rotation, scale) = (obj.Transform.LocalPosition, obj.Transform.LocalRotation, obj.Transform.LocalScale);
        if (!wasActive)
        {
            obj.SetActive(true);
        }
        obj.Transform.SetParent(null, true);
        var photo = TBEPhotograf.TakePhotograf(PhotoSize, PhotoSize, obj, true, PhotoFraming, 0f, 0f);
        obj.Transform.SetParent(formerParent, false);
        if (formerParent is not null)
        {
            obj.Transform.SiblingIndex = sibling;
        }
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        if (!wasActive)
        {
            obj.SetActive(false);
        }
        return Sprite.Create(photo, new Rect(0f, 0f, photo.Width, photo.Height), new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// Drops pet <paramref name="index"/> in the middle of the view: out of any socket, into the saved content of
    /// the room in view, at the main camera's x and y, falling as if let go there; one parked in the bottom tray leaves
    /// the tray. Asks for a second press first.
    /// </summary>
    public void ButtonPressed(int index)
    {
        if (index < 0 || index >= pets.Count || !EngineObject.Exists(pets[index]))
        {
            Log.Warning($"{nameof(AutoTest_Pets)}: there is no pet {index} to drop (the pet may have gone since the panel was made).", this);
            return;
        }
        var pet = pets[index];
        var draggable = pet.GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            Log.Warning($"{nameof(AutoTest_Pets)}: the pet '{pet.SceneObject.Name}' cannot be picked up (it has no draggable) and is left where it is.", pet);
            return;
        }
        var camera = Camera.Main;
        if (!EngineObject.Exists(camera))
        {
            Log.Warning($"{nameof(AutoTest_Pets)}: there is no main camera, so there is no middle of the view to drop '{pet.SceneObject.Name}' at.", this);
            return;
        }
        var room = RoomInView();
        if (room is null)
        {
            Log.Warning($"{nameof(AutoTest_Pets)}: no room with saved content is in view; '{pet.SceneObject.Name}' is left where it is.", this);
            return;
        }
        var button = index < buttons.Count ? buttons[index] : null;
        if (button is null)
        {
            Log.Warning($"{nameof(AutoTest_Pets)}: pet {index} has no button to ask with before a real pet is moved; '{pet.SceneObject.Name}' is left where it is.", this);
            return;
        }
        if (!AutoTestConfirm.Of(this).Ask(button, $"Press again to move {pet.SceneObject.Name} to the middle of the view in the room '{room.RoomTag.RoomName}': the child's pet moves"))
        {
            return;
        }
        var obj = pet.SceneObject;
        // A pet parked in the bottom tray leaves it as it does when picked up there; the tray would otherwise
        // keep it listed and take it back.
        if (BottomMenu.Instance is { } menu && menu.ContainsObjectSlowCheck(obj))
        {
            menu.RemoveIfInMenu(pet.GetGroupString(), obj);
        }
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }
        if (draggable.CurrentSocketParent is { } socket && EngineObject.Exists(socket))
        {
            socket.Discard(draggable);
        }
        // Under the room's saved content the pet is kept by the next save, wherever it lands there.
        obj.Transform.SetParent(room.SaveHierarchy!.Transform, true);
        var centre = camera!.Transform.Position;
        obj.Transform.Position = new Vector3(centre.X, centre.Y, obj.Transform.Position.Z);
        draggable.BeginDrop();
    }

    /// <summary>The room the camera shows, when it has saved content.</summary>
    private static TBRoom? RoomInView()
    {
        if (TBCameraManager.Instance?.currentRoomComponent is { } current && EngineObject.Exists(current) && EngineObject.Exists(current.SaveHierarchy))
        {
            return current;
        }
        return TBRoom.rooms.FirstOrDefault(r => EngineObject.Exists(r) && EngineObject.Exists(r.SaveHierarchy) && r.IsInThisRoom());
    }
}
