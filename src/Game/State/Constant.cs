using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Game.State;

/// <summary>
/// The shared in-memory state of the running game. Every field is class-wide and lives for the whole run;
/// a Constant component in a scene resets the per-level part when it starts.
/// </summary>
public sealed class Constant : Behaviour
{
    public static int bikeIndex;
    public static int levelControllerVar;
    public static bool ScreemsHandle = true;
    public static bool IsPassengersOn;
    public static bool time = true;
    public static bool time1;
    public static float timeIncrease;
    public static bool touch;
    public static bool collisionDetect = true;
    public static int collision = 1;
    public static int StarHandler;
    public static int coins;
    public static bool exit = true;
    public static bool exit1;
    public static bool exit2;
    public static bool MuteManager = true;
    public static bool Steer;
    public static bool Accel;
    public static bool Simple;
    public static bool ModeDecider;
    public static int ControlModeDecider;
    public static float timelefttt;
    public static float health = 1.0f;
    public static float RemainHealth;
    public static bool col = true;
    public static bool Ads = true;
    public static bool Level3_Walk_Animation;
    public static bool FirstHalf = true;
    public static bool SecondHalf;
    public static bool ZombieAttackTime = true;
    public static int Level5tasks;
    public static int FreeModetasks;
    public static bool dec;
    public static bool Skiphandler = true;
    public static bool ReviveHealth;
    public static bool ReviveTime;

    protected override void Start() => resetConstant();

    /// <summary>Restores the per-level fields for a fresh level; choices and indices carry over.</summary>
    public static void resetConstant()
    {
        SecondHalf = false;
        FirstHalf = true;
        health = 1.0f;
        Level3_Walk_Animation = false;
        ZombieAttackTime = true;
        dec = false;
        FreeModetasks = 0;
        Level5tasks = 0;
        time1 = false;
        col = true;
        exit = true;
        exit1 = false;
        exit2 = false;
        time = true;
        ScreemsHandle = true;
        IsPassengersOn = false;
        Skiphandler = true;
        Ads = true;
        ReviveHealth = false;
        ReviveTime = false;
    }

    public static int getStars(int levelnum) => Prefs.GetInt(PrefKeys.Stars(levelnum), 0);

    /// <summary>Stores a finished level's stars, keeping the best result: stars are never lowered.</summary>
    public static void SetStars(int levelnum, int stars)
    {
        if (stars > getStars(levelnum)) Prefs.SetInt(PrefKeys.Stars(levelnum), stars);
    }

    /// <summary>Back to the values the program starts with (a new run; tests).</summary>
    public static void ResetAll()
    {
        bikeIndex = 0; levelControllerVar = 0; timeIncrease = 0; touch = false; collisionDetect = true;
        collision = 1; StarHandler = 0; coins = 0; MuteManager = true; Steer = false; Accel = false; Simple = false;
        ModeDecider = false; ControlModeDecider = 0; timelefttt = 0; RemainHealth = 0;
        resetConstant();
    }
}
