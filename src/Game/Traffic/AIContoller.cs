using System.Globalization;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// The scene's traffic manager: the limits and templates of cars and pedestrians, the live counts, the player the
/// traffic keys on, and (while <see cref="showStatus"/> is set) a status overlay with the counts and the frame rate.
/// Every change of a live count is reported as a "traffic" event.
/// </summary>
public sealed class AIContoller : Behaviour
{
    /// <summary>The manager of the running scene.</summary>
    public static AIContoller? manager;

    public bool showStatus = true;
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public Camera? vehicleCamera;
    public Camera? playerCamera;
    public SpawnTemplate[] vehicles = Array.Empty<SpawnTemplate>();
    public SpawnTemplate[] humans = Array.Empty<SpawnTemplate>();
    public int currentVehicles;
    public int currentHumans;
    public Transform? player;
    public int frameCount;
    public float dt;
    public float fps;
    public float updateRate = 10f;

    /// <summary>The overlay's root and its three labels (vehicles, humans, frame rate).</summary>
    public GameObject? statusRoot;
    public Text? vehiclesLabel, humansLabel, fpsLabel;

    private int _reportedVehicles = -1, _reportedHumans = -1;
    private int _shownVehicles = -1, _shownHumans = -1;
    private float _shownFps = -1f;

    protected override void Awake()
    {
        manager = this;
        player = playerCamera?.transform;
    }

    protected override void OnDestroy()
    {
        if (manager == this) manager = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) GameRuntime.Current.Scenes.LoadScene(GameRuntime.Current.Scenes.ActiveScene.Name);
        Report();
        if (statusRoot != null && statusRoot.ActiveSelf != showStatus) statusRoot.SetActive(showStatus);
        if (!showStatus) return;
        frameCount++;
        dt += Time.unscaledDeltaTime;
        if (dt > 1f / updateRate)
        {
            fps = frameCount / dt;
            dt -= 1f / updateRate;
            frameCount = 0;
        }
        ShowStatus();
    }

    private void Report()
    {
        if (currentVehicles == _reportedVehicles && currentHumans == _reportedHumans) return;
        _reportedVehicles = currentVehicles;
        _reportedHumans = currentHumans;
        GameEvents.Emit("traffic", ("cars", currentVehicles), ("humans", currentHumans));
    }

    /// <summary>Labels are rewritten only when their numbers change.</summary>
    private void ShowStatus()
    {
        if (vehiclesLabel != null && (_shownVehicles != currentVehicles))
        {
            _shownVehicles = currentVehicles;
            vehiclesLabel.text = "Max Vehicles: " + currentVehicles + "/" + maxVehicles;
        }
        if (humansLabel != null && _shownHumans != currentHumans)
        {
            _shownHumans = currentHumans;
            humansLabel.text = "Max Humans: " + currentHumans + "/" + maxHumans;
        }
        float rounded = MathF.Round(fps, 1);
        if (fpsLabel != null && rounded != _shownFps)
        {
            _shownFps = rounded;
            fpsLabel.text = "FPS: " + rounded.ToString("0.0", CultureInfo.InvariantCulture);
        }
    }
}
