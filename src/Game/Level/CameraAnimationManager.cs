using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// The level intro: three camera shots with their captions while the driving controls are hidden, then the
/// controls of the chosen mode come back with a flash. <see cref="close"/> ends it at once.
/// </summary>
public sealed class CameraAnimationManager : Behaviour, ICutSceneCameras
{
    public const float FirstShot = 4.2f;
    public const float SecondShot = 3f;
    public const float ThirdShot = 2.9f;
    public const float FlashTime = 1f;
    /// <summary>The bike without the control <see cref="f"/>.</summary>
    public const int BikeWithoutF = 2;

    public GameObject?[] _animationCameras = new GameObject?[3];
    public int counter;
    public GameObject?[] text = new GameObject?[3];
    public Text? Sec1, Sec2, Sec3;
    public GameObject? Close;
    public GameObject? Flicker;
    public GameObject? a, b, c, d, e, f, g, h, i, j, k, l, m;
    public GameObject? Mode;
    public GameObject? Steer;
    public GameObject? AccelBrake;
    public GameObject? health;

    protected override void Start()
    {
        Close?.SetActive(true);
        text[0]?.SetActive(true);
        foreach (var control in Lettered()) control?.SetActive(false);
        Mode?.SetActive(false);
        Steer?.SetActive(false);
        AccelBrake?.SetActive(false);
        _animationCameras[counter]?.SetActive(true);
        Invoke(nameof(Change_cameras), FirstShot);
    }

    public void Change_cameras()
    {
        text[0]?.SetActive(false);
        text[1]?.SetActive(true);
        NextShot();
        Invoke(nameof(fdpljwpieq), SecondShot);
    }

    public void fdpljwpieq()
    {
        text[1]?.SetActive(false);
        text[2]?.SetActive(true);
        NextShot();
        Invoke(nameof(wait), ThirdShot);
    }

    /// <summary>The end of the intro: the controls come back, and the screen flashes once.</summary>
    public void wait()
    {
        if (Sec3 != null) Sec3.text = "";
        _animationCameras[counter]?.SetActive(false);
        RestoreControls();
        Close?.SetActive(false);
        if (Constant.time1) health?.SetActive(true);
        Flicker?.SetActive(true);
        Invoke(nameof(flicker), FlashTime);
    }

    public void flicker() => Flicker?.SetActive(false);

    /// <summary>Ends the intro at once, with no flash.</summary>
    public void close()
    {
        CancelInvoke();
        foreach (var shot in _animationCameras) shot?.SetActive(false);
        foreach (var label in new[] { Sec3, Sec2, Sec1 })
            if (label != null) label.text = "";
        Close?.SetActive(false);
        RestoreControls();
        if (Constant.time1) health?.SetActive(true);
    }

    private void NextShot()
    {
        _animationCameras[counter]?.SetActive(false);
        counter++;
        _animationCameras[counter]?.SetActive(true);
    }

    /// <summary>Brings back the controls of the chosen mode; <see cref="c"/> and <see cref="f"/> stay hidden.</summary>
    private void RestoreControls()
    {
        a?.SetActive(true);
        b?.SetActive(true);
        switch (Constant.ControlModeDecider)
        {
            case 0: d?.SetActive(true); e?.SetActive(true); break;
            case 1: Steer?.SetActive(true); break;
            case 2: AccelBrake?.SetActive(true); b?.SetActive(false); break;
        }
        if (Constant.bikeIndex == BikeWithoutF) f?.SetActive(false);
        foreach (var control in new[] { g, h, i, j, k, l, m, Mode }) control?.SetActive(true);
    }

    private GameObject?[] Lettered() => [a, b, c, d, e, f, g, h, i, j, k, l, m];
}
