using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A parking zone: while the bike stays inside, the level clock stops, a countdown runs and the outline turns
/// green; when the count reaches 1 the level is complete. Leaving the zone puts everything back.
/// </summary>
public sealed class ParkIt : Behaviour
{
    public const float StartCount = 4f;

    public GameController? gameController;
    public Text? CountDown;
    public GameObject? countdownScreen;
    public GameObject? greenLine;
    public GameObject? YellowLine;
    public float timeLeft = StartCount;
    /// <summary>The completion has not fired yet.</summary>
    public bool a = true;

    protected override void Start() => gameController = GameObject.FindObjectOfType<GameController>();

    protected override void OnTriggerStay(Collider other)
    {
        Constant.touch = true;
        if (!other.CompareTag("Player")) return;
        PlayClock.StopCountdown();
        // Every step inside adds a tick, so the count speeds up the longer the bike stays; once the zone has
        // fired it adds no more, or the ticks would pile up for as long as the bike stands there.
        if (a) InvokeRepeating(nameof(countDown), 0.15f, 1f);
    }

    public void countDown()
    {
        timeLeft -= Time.deltaTime;
        if (CountDown != null) CountDown.text = GameText.Table.FormatNumber((int)timeLeft);
        countdownScreen?.SetActive(true);
        greenLine?.SetActive(true);
        YellowLine?.SetActive(false);
        if (timeLeft <= 1f && a)
        {
            countdownScreen?.SetActive(false);
            a = false;
            CancelInvoke(nameof(countDown));
            if (LevelTable.For(Constant.levelControllerVar)?.ParkingCompletes ?? false) gameController?.LevelSuccessFunc();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        PlayClock.StartCountdown();
        timeLeft = StartCount;
        YellowLine?.SetActive(true);
        greenLine?.SetActive(false);
        countdownScreen?.SetActive(false);
        Constant.touch = false;
        CancelInvoke(nameof(countDown));
    }
}
