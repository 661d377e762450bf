using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Ends a level: turns the health left into stars and coins, unlocks the next level, shows the result panel and
/// freezes game time until the player chooses what to do. Progress is stored at the moment of the result.
/// </summary>
public sealed class GameController : Behaviour
{
    public const int levelVar1 = 0;

    public GameObject? SuccessPanel;
    public GameObject? SuccessPanel1;
    public float TimeLeft = 500f;
    public GameObject? FailPanel;
    public GameObject? RateUsPanel;
    public GameObject? NextButton;
    public GameObject? Replay;
    public GameObject? ReplayLevel10;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    public GameObject? Thankyou;
    public Text? scoreCoins;
    public GameObject[] ScoreTextLastLevel = Array.Empty<GameObject>();
    public GameObject? longBike_1;
    public GameObject? starparticles;
    public BikeControl? bikeCon;
    private int a;

    /// <summary>Stars of the last alternative success (1–3).</summary>
    public int LastAlternativeStars => a;

    protected override void Start()
    {
        Constant.resetConstant();
        Constant.collision = 1;
        // The walkers head for the bike again: a level won with a passenger aboard left them heading away.
        animationstart.ResetFlags();
    }

    protected override void Update() => TimeLeft -= Time.deltaTime;

    public void LevelSuccessFunc()
    {
        int level = Constant.levelControllerVar;
        var record = LevelTable.For(level);
        SilenceAndPlay(success: true);
        if (record?.Thanks ?? true) Thankyou?.SetActive(true);
        var (stars, coins) = AwardStars(level);
        if (record?.Caption == ResultCaption.TimeOnSuccess)
        {
            int caption = TimeLeft < 100f ? 2 : TimeLeft > 100f && TimeLeft < 300f ? 1 : TimeLeft > 400f && TimeLeft < 500f ? 0 : -1;
            if (caption >= 0) ShowCaption(caption);
        }
        Log.Debug("LevelSuccessFunction");
        if (Prefs.GetInt(PrefKeys.LevelController, 0) == 2) RateUsPanel?.SetActive(true);
        SuccessPanel?.SetActive(true);
        if (level + 1 == Prefs.GetInt(PrefKeys.LevelController, 0))
            Prefs.SetInt(PrefKeys.LevelController, Prefs.GetInt(PrefKeys.LevelController, 0) + 1);
        EmitEnd("success", level, stars, coins);
        Constant.health = 1.0f;
        PlayClock.Halt();
    }

    /// <summary>Success of a level without a next one: replay instead of next, no unlock.</summary>
    public void LevelSuccessFunc1()
    {
        int level = Constant.levelControllerVar;
        SilenceAndPlay(success: true);
        var (stars, coins) = AwardStars(level);
        a = stars;
        ReplayLevel10?.SetActive(true);
        NextButton?.SetActive(false);
        Replay?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.LevelController, 0) == 2) RateUsPanel?.SetActive(true);
        SuccessPanel?.SetActive(true);
        EmitEnd("success", level, stars, coins);
        Constant.health = 1.0f;
        PlayClock.Halt();
    }

    public void LeveFailFunc()
    {
        int level = Constant.levelControllerVar;
        if (LevelTable.For(level)?.Caption == ResultCaption.HealthOnFailure)
        {
            float h = Constant.health;
            int caption = h == 1.0f ? 2 : h > 0.5f && h < 1.0f ? 1 : h < 0.5f ? 0 : -1;
            if (caption >= 0) ShowCaption(caption);
        }
        SilenceAndPlay(success: false);
        FailPanel?.SetActive(true);
        PlayClock.Halt();
        Constant.health = 1.0f;
        EmitEnd("fail", level, 0, 0);
    }

    /// <summary>Ends an intro shot: the camera manager closes it, then the objective step runs.</summary>
    public void Close()
    {
        GameObject.FindObjectOfType<ICutSceneCameras>()?.close();
        GameObject.FindObjectOfType<ILevelObjectives>()?.Level3Obj();
    }

    public void RateUsNow()
    {
        RateUsPanel?.SetActive(false);
        AddressPopup.OpenOrShow(GameConfig.StorePageUrl);
    }

    public void wait()
    {
        Constant.health = 1.0f;
        PlayClock.Halt();
    }

    /// <summary>
    /// One band of health applies: below 0.34 one star and 50 coins, from 0.34 up to full health two stars and
    /// 100, full health three stars and 150.
    /// </summary>
    private (int Stars, int Coins) AwardStars(int level)
    {
        float h = Constant.health;
        (int stars, int coins, GameObject? image) = h >= 1.0f ? (3, 150, star3) : h >= 0.34f ? (2, 100, star2) : (1, 50, star1);
        State.Coins.Add(coins);
        if (scoreCoins != null) scoreCoins.text = GameText.Table.FormatNumber(coins);
        Constant.SetStars(level, stars);
        image?.SetActive(true);
        return (stars, coins);
    }

    private static void EmitEnd(string result, int level, int stars, int coins)
        => GameEvents.Emit("level_end", ("result", result), ("level", level), ("stars", stars), ("coins", coins));

    private void ShowCaption(int index)
    {
        if (index < ScoreTextLastLevel.Length) ScoreTextLastLevel[index]?.SetActive(true);
    }

    private static void SilenceAndPlay(bool success)
    {
        GameObject.FindObjectOfType<BikeControl>()?.sounds?.SetActive(false);
        var audio = AudioManager.instance;
        audio?.StopBgMusic();
        if (success) audio?.PlayLevelSuccessSound();
        else audio?.PlayLevelFailSound();
    }
}
