using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A turn-back trigger: shortly after the bike passes it the game freezes and a popup sends the rider back, with
/// the route arrows switched to the new route. The in-level screen's popup button resumes play.
/// </summary>
public sealed class GoBack : Behaviour
{
    public const float PopupDelay = 2f;

    public GameObject? EndingArrows;
    public GameObject? StartingArrows;
    public GameObject? BackPopup;
    public GameObject? Point;
    public GameObject? Car1;
    public GameObject? Car2;

    protected override void Start()
    {
        Car1?.SetActive(false);
        Car2?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Point?.SetActive(false);
        Invoke(nameof(wait), PopupDelay);
    }

    public void wait()
    {
        AudioManager.instance?.StopAllSounds();
        PlayClock.Freeze();
        EndingArrows?.SetActive(true);
        BackPopup?.SetActive(true);
        StartingArrows?.SetActive(false);
    }
}
