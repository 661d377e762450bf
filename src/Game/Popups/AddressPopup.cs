using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Popups;

/// <summary>
/// Where no browser can be started, the links of the screen (privacy policy, rate us, more apps) show their
/// address in this small popup instead, with a Copy button where the platform has a clipboard.
/// </summary>
public sealed class AddressPopup : Behaviour
{
    public Text? address;
    public GameObject? copyButton;

    /// <summary>Opens the address in the browser, or shows it in the scene's popup when that is not possible.</summary>
    public static void OpenOrShow(string link)
    {
        if (AddressOpener.Open(link) || !AddressOpener.IsAllowed(link, out var uri)) return;
        foreach (var go in GameRuntime.Current.Scenes.ActiveScene.Objects)
            if (go.GetComponent<AddressPopup>() is { } popup)
            {
                popup.Show(uri!.AbsoluteUri);
                return;
            }
    }

    /// <summary>Closes the scene's address popup if it is shown (the back key's first job); true when it was.</summary>
    public static bool CloseShown()
    {
        foreach (var go in GameRuntime.Current.Scenes.ActiveScene.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<AddressPopup>() is { } popup)
            {
                popup.Close();
                return true;
            }
        return false;
    }

    public void Show(string link)
    {
        if (address != null) address.text = link;
        copyButton?.SetActive(Clipboard.Available);
        gameObject.SetActive(true);
    }

    public void Copy()
    {
        if (address != null) Clipboard.Copy(address.text);
        Close();
    }

    public void Close() => gameObject.SetActive(false);
}
