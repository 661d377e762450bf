using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A passenger zone. Three seconds of the bike standing inside complete a dwell: before a passenger is aboard the
/// passenger walks up and climbs on (the boarding steps below), with one aboard the passenger gets off and the
/// level is won. Which of the two a zone runs is decided by the shared phase flags, so every zone carries the
/// same code and the level shows only the zone that is the current target.
/// </summary>
public sealed class PassengerAnimationController : Behaviour
{
    public const float DwellStart = 4f;
    /// <summary>From a completed dwell to the fade onto the boarding view.</summary>
    public const float FirstDelay = 1.5f;
    /// <summary>From the boarding view to the fade lifting.</summary>
    public const float WalkDelay = 2.8f;
    /// <summary>From the fade lifting to the passenger sitting on the bike.</summary>
    public const float SeatDelay = 1f;
    /// <summary>From the passenger sitting to the task count going up.</summary>
    public const float CountDelay = 1f;
    public const float DropDelay = 0.1f;
    /// <summary>From the drop-off to the next pick-up being prepared.</summary>
    public const float FollowUpDelay = 5f;
    /// <summary>Drop-offs in levels up to this index complete the level.</summary>
    public const int LastCompletingLevel = 14;
    /// <summary>Drop-offs in levels up to this index complete the level again in the follow-up.</summary>
    public const int LastFollowUpLevel = 11;
    /// <summary>The level whose boardings count no task.</summary>
    public const int UncountedLevel = 6;
    /// <summary>The level with the chain of three passengers counted by <see cref="Constant.Level5tasks"/>.</summary>
    public const int ChainLevel = 4;
    /// <summary>The level whose chain is counted by <see cref="Constant.FreeModetasks"/>.</summary>
    public const int FreeChainLevel = 5;

    public GameObject? MiddlePlane;
    public GameObject? MiddleCam;
    public GameObject? MiddlePickPassenger;
    public GameObject? PickT1;
    public GameObject? PickT2;
    public GameObject? PickT3;
    public GameObject? DropT1;
    public GameObject? DropT2;
    public GameObject? DropT3;
    public GameObject? Screenfader;
    public GameObject? EndingArrows;
    public GameObject? StartingArrows;
    public GameObject? Arrowss;
    public GameObject? PickUpPoint;
    public GameObject? DropUpPoint;
    public GameObject? CameraViewForLevel3;
    public GameObject? Camera2ViewForLevel3;
    public GameObject?[] Sawariyan = Array.Empty<GameObject?>();
    public GameObject? SimplePanel;
    /// <summary>The alighting view of this zone has not been shown yet.</summary>
    public bool ikwari = true;
    public float TimeLeft = DwellStart;
    public GameController? gameController;

    private static int Level => Constant.levelControllerVar;
    private GameObject? Seated => Constant.bikeIndex >= 0 && Constant.bikeIndex < Sawariyan.Length ? Sawariyan[Constant.bikeIndex] : null;

    protected override void Start() => gameController = GameObject.FindObjectOfType<GameController>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Constant.time = false;
        TimeLeft -= Time.deltaTime;
        if (TimeLeft > 1f) return;
        if (Constant.FirstHalf)
        {
            if (Rand.Range(0, 10) >= 5) AudioManager.instance?.PlayCivilianMaleHelp();
            else AudioManager.instance?.PlayCivilianFemaleHelp();
            Constant.FirstHalf = false;
            GameEvents.Emit("passenger", ("phase", "boarding"), ("level", Level));
            Invoke(nameof(waitFirst), FirstDelay);
        }
        // One drop-off at a time: when a slow frame holds two physics steps, both would come due together and
        // the level would be won, and its coins paid, twice.
        if (Constant.SecondHalf && !IsInvoking(nameof(SecondHalfWait))) Invoke(nameof(SecondHalfWait), DropDelay);
    }

    protected override void OnTriggerExit(Collider other) => TimeLeft = DwellStart;

    public void waitFirst()
    {
        Screenfader?.SetActive(true);
        SimplePanel?.SetActive(true);
        Constant.Level3_Walk_Animation = true;
        if (Constant.Level5tasks == 1) MiddleCam?.SetActive(true);
        else CameraViewForLevel3?.SetActive(true);
        Constant.FirstHalf = false;
        DropT1?.SetActive(false);
        Invoke(nameof(wait), WalkDelay);
    }

    public void wait()
    {
        Screenfader?.SetActive(false);
        Invoke(nameof(waitt), SeatDelay);
    }

    public void waitt()
    {
        Constant.IsPassengersOn = true;
        Screenfader?.SetActive(true);
        MiddleCam?.SetActive(false);
        CameraViewForLevel3?.SetActive(false);
        switch (Constant.Level5tasks)
        {
            case 0: PickT1?.SetActive(false); break;
            case 1: MiddlePickPassenger?.SetActive(false); PickT2?.SetActive(false); break;
            case 2: PickT3?.SetActive(false); break;
        }
        EndingArrows?.SetActive(true);
        StartingArrows?.SetActive(false);
        Constant.time = true;
        SimplePanel?.SetActive(false);
        Seated?.SetActive(true);
        PickUpPoint?.SetActive(false);
        DropUpPoint?.SetActive(true);
        Constant.SecondHalf = true;
        animationstart.firstLevel3Animation = false;
        animationstart.finalLevel3Animation = true;
        GameEvents.Emit("passenger", ("phase", "seated"), ("level", Level), ("bike", Constant.bikeIndex));
        Invoke(nameof(a), CountDelay);
    }

    public void a()
    {
        if (Level != UncountedLevel)
        {
            Constant.Level5tasks++;
            Constant.FreeModetasks++;
            AudioManager.instance?.PlayCivilianHurryUp();
        }
        Screenfader?.SetActive(false);
    }

    public void SecondHalfWait()
    {
        // The same drop-off is reported once, however many stay steps repeat it.
        if (Constant.IsPassengersOn) GameEvents.Emit("passenger", ("phase", "dropped"), ("level", Level));
        if (Level <= LastCompletingLevel) gameController?.LevelSuccessFunc();
        Constant.IsPassengersOn = false;
        CameraViewForLevel3?.SetActive(false);
        if (Level is 2 or 3 or 8 or 9 && ikwari)
        {
            ShowAlightingView();
            ikwari = false;
        }
        if (Level == ChainLevel && ikwari)
        {
            ShowAlightingView();
            if (Constant.Level5tasks == 3) ikwari = false;
        }
        Constant.Level3_Walk_Animation = true;
        Seated?.SetActive(false);
        switch (Constant.Level5tasks)
        {
            case 1: DropT1?.SetActive(true); break;
            case 2: DropT2?.SetActive(true); break;
            case 3: DropT3?.SetActive(true); break;
        }
        Invoke(nameof(SecondWait), FollowUpDelay);
    }

    public void SecondWait()
    {
        if (Level <= LastFollowUpLevel)
        {
            CameraViewForLevel3?.SetActive(false);
            Camera2ViewForLevel3?.SetActive(false);
            Screenfader?.SetActive(false);
            SimplePanel?.SetActive(false);
            gameController?.LevelSuccessFunc();
        }
        if (Level == ChainLevel)
        {
            if (Constant.Level5tasks == 1)
            {
                DropT1?.SetActive(false);
                DropT2?.SetActive(false);
                PickT1?.SetActive(false);
                MiddlePlane?.SetActive(true);
                MiddlePickPassenger?.SetActive(true);
                Screenfader?.SetActive(false);
                SimplePanel?.SetActive(false);
                EndingArrows?.SetActive(false);
                StartingArrows?.SetActive(false);
                Arrowss?.SetActive(true);
                CommonReset();
            }
            else if (Constant.Level5tasks == 2) FullReset();
            if (Constant.dec && Constant.Level5tasks == 3)
            {
                Camera2ViewForLevel3?.SetActive(false);
                gameController?.LevelSuccessFunc();
                Constant.FirstHalf = true;
                Constant.SecondHalf = false;
                Screenfader?.SetActive(false);
                SimplePanel?.SetActive(false);
                Constant.Level3_Walk_Animation = false;
            }
        }
        if (Level == FreeChainLevel)
        {
            if (Constant.FreeModetasks == 1)
            {
                DropT1?.SetActive(false);
                DropT2?.SetActive(false);
                PickT1?.SetActive(false);
                PickT2?.SetActive(true);
                Screenfader?.SetActive(false);
                SimplePanel?.SetActive(false);
                EndingArrows?.SetActive(false);
                StartingArrows?.SetActive(false);
                Arrowss?.SetActive(true);
                PickUpPoint?.SetActive(true);
                CommonReset();
            }
            else if (Constant.FreeModetasks is >= 2 and <= 9)
            {
                FullReset();
                if (Constant.FreeModetasks == 9) Constant.FreeModetasks = 0;
            }
        }
    }

    private void ShowAlightingView()
    {
        SimplePanel?.SetActive(true);
        Screenfader?.SetActive(true);
        Camera2ViewForLevel3?.SetActive(true);
    }

    /// <summary>Back to waiting for a pick-up: no drop-off, no seated passenger, walkers facing the bike.</summary>
    private void CommonReset()
    {
        DropUpPoint?.SetActive(false);
        Seated?.SetActive(false);
        CameraViewForLevel3?.SetActive(false);
        Camera2ViewForLevel3?.SetActive(false);
        Constant.FirstHalf = true;
        Constant.SecondHalf = false;
        Constant.Level3_Walk_Animation = false;
        animationstart.firstLevel3Animation = true;
        animationstart.finalLevel3Animation = false;
    }

    /// <summary>The last pick-up of a chain: its passenger waits at the first pick-up again.</summary>
    private void FullReset()
    {
        DropT2?.SetActive(false);
        DropT3?.SetActive(false);
        PickT1?.SetActive(false);
        PickT2?.SetActive(false);
        PickT3?.SetActive(true);
        Screenfader?.SetActive(false);
        SimplePanel?.SetActive(false);
        EndingArrows?.SetActive(false);
        StartingArrows?.SetActive(true);
        Arrowss?.SetActive(false);
        PickUpPoint?.SetActive(true);
        CommonReset();
        Constant.dec = true;
    }
}
