using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Starts the outside services in their order: analytics first, then install attribution, and last the main screen
/// canvas (which starts the backend client). It survives scene loads; a newer services manager takes over, destroys
/// the older one's object and runs the whole start again. Each step's handler unsubscribes itself before it goes on,
/// so an event raised twice starts the next step once.
/// </summary>
public class ServicesManager : Behaviour
{
    private static readonly ResetValue<ServicesManager?> instance = new();

    [NonSerialized] private AnalyticsManager? analytics;
    [NonSerialized] private InstallAttribution? attribution;

    /// <summary>The services manager in charge, or none.</summary>
    public static ServicesManager? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    protected override void Awake()
    {
        Objects.DontDestroyOnLoad(SceneObject);
        if (Instance is { } older && older != this)
        {
            Objects.Destroy(older.SceneObject);
        }
        instance.Value = this;
    }

    protected override void Start()
    {
        analytics = AnalyticsManager.Instance;
        if (analytics is null)
        {
            Log.Error("AnalyticsManager.Instance is null", this);
            return;
        }
        analytics.OnInitializationComplete += AnalyticsInitialized;
        analytics.Initialize();
    }

    private void AnalyticsInitialized(bool token)
    {
        if (analytics is not null)
        {
            analytics.OnInitializationComplete -= AnalyticsInitialized;
        }
        attribution = InstallAttribution.Instance;
        if (attribution is null)
        {
            Log.Error("InstallAttribution.Instance is null", this);
            return;
        }
        attribution.OnAttributionComplete += AttributionComplete;
        attribution.Initialize();
    }

    private void AttributionComplete(string mediaSource)
    {
        if (attribution is not null)
        {
            attribution.OnAttributionComplete -= AttributionComplete;
        }
        if (UICanvasMainScene.Instance is { } canvas)
        {
            canvas.Initialize();
        }
        else
        {
            Log.Error("UICanvasMainScene.Instance is null", this);
        }
    }

    protected override void OnDestroy()
    {
        if (analytics is not null)
        {
            analytics.OnInitializationComplete -= AnalyticsInitialized;
        }
        if (attribution is not null)
        {
            attribution.OnAttributionComplete -= AttributionComplete;
        }
    }
}
