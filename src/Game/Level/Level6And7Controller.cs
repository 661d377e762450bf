using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A quick pick-up: riding through it shows the passengers getting on in a short cut and opens the way to the
/// finish. The level clock keeps running and the passenger phase is not touched.
/// </summary>
public sealed class Level6And7Controller : Behaviour
{
    public const float CutDelay = 1f;
    public const float FadeTime = 1f;
    public const float CutLength = 2f;

    public GameObject? ScreenFader;
    /// <summary>The pick-up marker.</summary>
    public GameObject? Plane;
    public GameObject? PickPassengers;
    public GameObject? Camera_Pick;
    public GameObject? EndingArrows;
    public GameObject? DropPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Invoke(nameof(wait), CutDelay);
    }

    public void wait()
    {
        ScreenFader?.SetActive(true);
        PickPassengers?.SetActive(true);
        Plane?.SetActive(false);
        Camera_Pick?.SetActive(true);
        Invoke(nameof(wait1), FadeTime);
        Invoke(nameof(DropFalse), CutLength);
    }

    public void wait1() => ScreenFader?.SetActive(false);

    public void DropFalse()
    {
        PickPassengers?.SetActive(false);
        Camera_Pick?.SetActive(false);
        EndingArrows?.SetActive(true);
        DropPoint?.SetActive(true);
    }
}
