using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>
/// While its object is shown (the letterbox of a camera view) the heads-up display steps aside; what was shown
/// before comes back when it is hidden again.
/// </summary>
public sealed class CoverHud : Behaviour
{
    public GameObject?[] hide = Array.Empty<GameObject?>();
    private readonly List<GameObject> _hidden = new();

    protected override void OnEnable()
    {
        _hidden.Clear();
        foreach (var go in hide)
            if (go is { ActiveSelf: true })
            {
                _hidden.Add(go);
                go.SetActive(false);
            }
    }

    protected override void OnDisable()
    {
        foreach (var go in _hidden) go.SetActive(true);
        _hidden.Clear();
    }
}
