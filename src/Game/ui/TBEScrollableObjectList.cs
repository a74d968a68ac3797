using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Core;

/// <summary>
/// A paged display of world objects (a shelf, a catalogue, a carousel): the children of <see cref="objectsParent"/>
/// are taken over into holders under a "RUNTIME LIST" object, the current page is laid out on a grid centred on the
/// list and every other object waits far out of sight. The two arrows turn the page: the old page slides out, the new
/// one in, with a sound, and the objects' physics is off while they move. Before a save the objects go back to
/// their parent, so the saved scene holds them as ordinary children; every load builds the list again.
/// </summary>
public class TBEScrollableObjectList : TBComponent
{
    public enum enumTemplateUsage
    {
        None = 0,
        Sequential = 1,
        Random = 2,
    }

    public enum enumSlideType
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        HorizontalLerp = 3,
        VerticalLerp = 4,
    }

    public enum emumEffectType
    {
        None = 0,
        Scale = 1,
    }

    /// <summary>One listed object and its holder, which the list moves and scales.</summary>
    public class ScrollableItem
    {
        /// <summary>How far a linear move goes in one frame at speed 1, whatever the frame time.</summary>
        public const float LinearStepPerFrame = 0.03f;
        public const float ArrivedDistance = 0.001f;

        public Transform parent;
        public Transform item;
        public float positionSpeed = 2f;
        public float scaleSpeed = 1f;
        public Vector3 curPos;
        public float curScale;
        public float dstScale;
        public bool linear;
        public bool off = true;
        public Vector3 dstPos;
        public Vector3 offPos = new(0f, 9999f, 0f);
        public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        public bool doPos;
        public bool doScale;
        public Collider2D[] colliders;
        public bool scrolling;
        public bool persistent;
        public bool disabled;
        public List<Rigidbody2D> disabledList = new();

        public ScrollableItem(Transform holder, Transform listed, bool persistentObjects)
        {
            parent = holder;
            item = listed;
            persistent = persistentObjects;
            var position = listed.LocalPosition;
            var rotation = listed.LocalRotation;
            listed.SetParent(holder, false);
            listed.LocalPosition = position;
            listed.LocalRotation = rotation;
            listed.LocalScale = Vector3.One;
            // Parked 9999 units above the list itself, so a parked object stays within its room's stretch of the world.
            holder.LocalPosition = offPos;
            curPos = offPos;
            colliders = listed.SceneObject.GetComponentsInChildren<Collider2D>(false);
        }

        public void SetPosition(Vector3 start, Vector3 destination)
        {
            curPos = start;
            SetPosition(destination);
        }

        public void SetPosition(Vector3 destination)
        {
            dstPos = destination;
            doPos = true;
        }

        public void SetScale(float scale)
        {
            if (scale >= 0f)
            {
                curScale = scale;
            }
            dstScale = off ? 0f : 1f;
            doScale = true;
        }

        /// <summary>One frame of the item's move and scale change, and its physics off while it moves.</summary>
        public void Update()
        {
            var moved = doPos || doScale;
            if (doPos)
            {
                scrolling = true;
                if (linear)
                {
                    var step = positionSpeed * LinearStepPerFrame;
                    var rest = dstPos - curPos;
                    curPos = rest.Length() <= step ? dstPos : curPos + Vector3.Normalize(rest) * step;
                }
                else
                {
                    curPos = Vector3.Lerp(curPos, dstPos, Math.Clamp(positionSpeed * Time.DeltaTime, 0f, 1f));
                }
                if (Vector3.Distance(curPos, dstPos) <= ArrivedDistance)
                {
                    curPos = off ? offPos : dstPos;
                    doPos = false;
                }
            }
            else
            {
                scrolling = doScale;
            }
            if (doScale)
            {
                curScale += (off ? -1f : 1f) * scaleSpeed * Time.DeltaTime;
                if (curScale <= 0f || curScale >= 1f)
                {
                    curScale = Math.Clamp(curScale, 0f, 1f);
                    doScale = false;
                }
                parent.LocalScale = Vector3.One * scaleCurve.Evaluate(curScale);
            }
            if (moved)
            {
                parent.LocalPosition = curPos;
            }
            if (persistent || colliders.Length == 0)
            {
                return;
            }
            if (scrolling && !disabled)
            {
                EnableDisableColliders(false);
            }
            else if (!scrolling && disabled)
            {
                EnableDisableColliders(true);
            }
        }

        /// <summary>Switches the simulated bodies of the object off (remembering them), or the remembered ones back on.</summary>
        public void EnableDisableColliders(bool enable)
        {
            if (enable)
            {
                foreach (var body in disabledList)
                {
                    if (EngineObject.Exists(body))
                    {
                        body.Simulated = true;
                    }
                }
                disabledList.Clear();
                disabled = false;
                return;
            }
            foreach (var body in item.SceneObject.GetComponentsInChildren<Rigidbody2D>(false))
            {
                if (body.Simulated)
                {
                    body.Simulated = false;
                    disabledList.Add(body);
                }
            }
            disabled = true;
        }
    }

    public const string ContainerName = "RUNTIME LIST";

    [NonSerialized] public bool inited;
    public Transform? objectsParent;
    public TBClickableObject? rightButton;
    public TBClickableObject? leftButton;
    public enumTemplateUsage templateUsage;
    public Transform[] templates = Array.Empty<Transform>();
    public float pause = 1f;
    public int colsPerPage = 2;
    public int rowsPerPage = 2;
    public float colsDistance = 1f;
    public float rowsDistance = 1f;
    public bool showing = true;
    public bool scrollEntirePage = true;
    public float speedMultiplier = 1f;
    public int currentPage;
    public bool loop;
    public bool beginInPlace;
    public bool persistentObjects;
    public AudioClip? scrollAudio;
    public float scrollVolume;
    public float slideOffset = 4f;
    public enumSlideType slideIn;
    public enumSlideType slideOut;
    public float slideSpeed = 2f;
    public bool monoDirection;
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public emumEffectType effectIn;
    public emumEffectType effectOut;
    public float scaleSpeed = 1f;
    public bool isStatic;
    [NonSerialized] public List<ScrollableItem> items = new();
    [NonSerialized] public Transform? container;
    [NonSerialized] public int currentIndex = -1;
    [NonSerialized] public int scrollDir = 1;
    [NonSerialized] public float timer;
    [NonSerialized] public string error1 = "<color=#004488ff><b>";
    [NonSerialized] public string error2 = "</b></color>";
    [NonSerialized] private bool subscribed;

    protected override void Awake()
    {
        if (objectsParent is null)
        {
            Log.Error(error1 + "Objects Parent is null. Please add a reference to a Transform that holds the objects." + error2, this);
            Enabled = false;
            return;
        }
        TBSharing.Instance.onBeforeSave += OnBeforeSave;
        TBSharing.Instance.onAfterLoad += OnAfterLoad;
        if (rightButton is not null)
        {
            rightButton.OnPointerDown += ShowNext;
        }
        if (leftButton is not null)
        {
            leftButton.OnPointerDown += ShowPrevious;
        }
        subscribed = true;
        var runtime = new SceneObject(ContainerName) { HideFlags = HideFlags.DontSave };
        runtime.Transform.SetParent(Transform, false);
        runtime.Transform.LocalPosition = Vector3.Zero;
        container = runtime.Transform;
    }

    protected override void OnDestroy()
    {
        if (!subscribed)
        {
            return;
        }
        TBSharing.Instance.onBeforeSave -= OnBeforeSave;
        TBSharing.Instance.onAfterLoad -= OnAfterLoad;
        if (rightButton is not null)
        {
            rightButton.OnPointerDown -= ShowNext;
        }
        if (leftButton is not null)
        {
            leftButton.OnPointerDown -= ShowPrevious;
        }
    }

    protected override void Start()
    {
        if (!(TBGameManager.Instance?.enableSharing ?? false) || !inited)
        {
            OnAfterLoad();
        }
    }

    protected override void Update()
    {
        foreach (var item in items)
        {
            item.Update();
        }
    }

    public void ShowNext(object sender, Vector2 position)
    {
        if (showing)
        {
            ShowPage(currentPage + 1, 1f, false, false);
        }
    }

    public void ShowPrevious(object sender, Vector2 position)
    {
        if (showing)
        {
            ShowPage(currentPage - 1, 1f, false, false);
        }
    }

    public void ShowPageByItemIndex(int index)
    {
        var perPage = colsPerPage * rowsPerPage;
        if (showing && perPage != 0)
        {
            currentPage = index / perPage;
            ShowPage(currentPage, 1f, false, false);
        }
    }

    public void ShowHide(bool show)
    {
        showing = show;
        container?.SceneObject.SetActive(show);
    }

    public void ShowHideToggle() => ShowHide(!showing);

    /// <summary>Takes the objects over (at the start, and after every load) and puts the current page in place at once.</summary>
    public void OnAfterLoad()
    {
        if (objectsParent is null || container is null)
        {
            return;
        }
        inited = true;
        for (var i = objectsParent.ChildCount - 1; i >= 0; i--)
        {
            AddItem(objectsParent.GetChild(i));
        }
        timer = -1f;
        ShowPage(currentPage, 10000f, true, true);
        ShowHide(showing);
    }

    /// <summary>
    /// Hands the objects back to their parent before a save, each where its holder had it; the holders go. An object
    /// the child took out of the list (no longer under its holder) stays where it was put.
    /// </summary>
    public void OnBeforeSave()
    {
        if (isStatic || objectsParent is null || container is null)
        {
            return;
        }
        foreach (var item in items)
        {
            item.EnableDisableColliders(true);
        }
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!Exists(item.item.SceneObject) || item.item.Parent != item.parent)
            {
                continue;
            }
            var local = item.item.LocalPosition;
            item.item.SetParent(objectsParent, false);
            item.item.LocalPosition = local;
        }
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            Objects.Destroy(container.GetChild(i).SceneObject);
        }
        items.Clear();
        currentIndex = -1;
    }

    /// <summary>Takes one object over into a holder of its own, with a decoration from the templates when they are used.</summary>
    public void AddItem(Transform listed)
    {
        if (container is null)
        {
            return;
        }
        var holder = new SceneObject(listed.SceneObject.Name);
        holder.Transform.SetParent(container, false);
        if (templates.Length > 0)
        {
            var k = container.ChildCount % templates.Length;
            var template = templateUsage switch
            {
                enumTemplateUsage.Sequential => templates[k],
                enumTemplateUsage.Random => templates.Length == 1 ? templates[0] : templates[EngineRandom.Range(0, templates.Length)],
                _ => null,
            };
            if (template is not null)
            {
                Objects.Instantiate(template.SceneObject, holder.Transform);
            }
        }
        items.Add(new ScrollableItem(holder.Transform, listed, persistentObjects));
    }

    /// <summary>Brings a page number into range (wrapping with <see cref="loop"/>), makes it current and returns its first object's index.</summary>
    public int GetTrueIndex(int page)
    {
        var step = scrollEntirePage ? colsPerPage * rowsPerPage : 1;
        scrollDir = currentPage < page ? 1 : -1;
        var pages = (items.Count + step - 1) / step;
        if (page < 0)
        {
            page = loop ? pages - 1 : 0;
        }
        else if (page >= pages)
        {
            page = loop ? 0 : pages - 1;
        }
        currentPage = page;
        return page * step;
    }

    /// <summary>Turns to a page: the shown page leaves, the new one arrives, with the page-turn sound unless silent.</summary>
    public void ShowPage(int page, float speedFactor, bool silent, bool force)
    {
        if ((!showing && !force) || colsPerPage <= 0 || rowsPerPage <= 0 || timer > Time.GameTime)
        {
            return;
        }
        timer = Time.GameTime + pause;
        var first = GetTrueIndex(page);
        if (first == currentIndex && !force)
        {
            return;
        }
        if (!scrollEntirePage && first > items.Count - colsPerPage)
        {
            currentPage = items.Count - colsPerPage;
            return;
        }
        var a = colsDistance * (colsPerPage - 1) * 0.5f;
        var b = rowsDistance * (rowsPerPage - 1) * 0.5f;
        SendPage(currentIndex, false, a, b, speedFactor);
        SendPage(first, true, a, b, speedFactor);
        if (!silent && scrollAudio is not null)
        {
            TBSoundManager.Instance?.Play(scrollAudio, scrollVolume);
        }
        currentIndex = first;
    }

    private void SendPage(int index, bool show, float a, float b, float speedFactor)
    {
        for (var r = 0; r < rowsPerPage; r++)
        {
            for (var c = 0; c < colsPerPage; c++)
            {
                if (index < 0 || index >= items.Count)
                {
                    return;
                }
                ShowHide(show, items[index], new Vector3(colsDistance * c - a, rowsDistance * r - b, 0f), speedFactor);
                index++;
            }
        }
    }

    /// <summary>Sends one item to its slot or away from it, by the slide and effect settings.</summary>
    private void ShowHide(bool show, ScrollableItem item, Vector3 slot, float speedFactor)
    {
        if (scaleSpeed < 0.5f)
        {
            Log.Warning(error1 + "ScaleSpeed may be too low. May cause unexpected behaviour." + error2, this);
        }
        item.positionSpeed = slideSpeed * speedMultiplier * speedFactor;
        item.scaleSpeed = scaleSpeed * speedMultiplier * speedFactor;
        item.scaleCurve = scaleCurve;
        item.off = !show;
        float s = monoDirection ? 1 : scrollDir;
        if (show)
        {
            switch (slideIn)
            {
                case enumSlideType.None:
                    item.linear = true;
                    item.positionSpeed = 0.01f;
                    item.SetPosition(slot + new Vector3(0f, 0.01f, 0f), slot);
                    break;
                case enumSlideType.Horizontal or enumSlideType.HorizontalLerp:
                    item.linear = slideIn == enumSlideType.Horizontal;
                    item.SetPosition(slot + new Vector3(slideOffset * s, 0f, 0f), slot);
                    break;
                default:
                    item.linear = slideIn == enumSlideType.Vertical;
                    item.SetPosition(slot + new Vector3(0f, slideOffset * s, 0f), slot);
                    break;
            }
            item.SetScale(effectIn == emumEffectType.Scale ? 0f : 1f);
            return;
        }
        switch (slideOut)
        {
            case enumSlideType.None:
                item.linear = true;
                item.positionSpeed = 0.1f;
                item.SetPosition(slot + new Vector3(0f, 0.001f, 0f));
                break;
            case enumSlideType.Horizontal or enumSlideType.HorizontalLerp:
                item.linear = slideOut == enumSlideType.Horizontal;
                item.SetPosition(slot - new Vector3(slideOffset * s, 0f, 0f));
                break;
            default:
                item.linear = slideOut == enumSlideType.Vertical;
                item.SetPosition(slot + new Vector3(0f, slideOffset * s, 0f));
                break;
        }
        if (effectOut == emumEffectType.Scale)
        {
            item.SetScale(1f);
        }
    }
}
