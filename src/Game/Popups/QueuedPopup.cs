using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Popups;

/// <summary>
/// Lets a popup wait behind another one: while <see cref="ahead"/> is shown, this popup's scrim and card are not
/// drawn (the popup itself stays open, so its own logic runs on), and when <see cref="ahead"/> goes, it fades in.
/// Put it on the root made by <see cref="Ui.Popup"/>; two questions then come one at a time.
/// </summary>
public sealed class QueuedPopup : Behaviour
{
    public GameObject? ahead;

    private bool? _waiting;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool waiting = ahead != null && ahead.ActiveInHierarchy;
        if (waiting == _waiting) return;
        bool cameForward = _waiting == true;
        _waiting = waiting;
        if (GetComponent<Image>() is { } scrim) scrim.enabled = !waiting;
        foreach (var child in transform.Children) child.GameObject.SetActive(!waiting);
        // Shown without waiting, it has played its showing already.
        if (cameForward) GetComponent<PopupAnimator>()?.Replay();
    }
}
