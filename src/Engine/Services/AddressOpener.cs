using System.Diagnostics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Opens a web address in the user's browser. Only absolute http and https addresses are opened, and the
/// address is passed as one argument, never through a shell.
/// </summary>
public static class AddressOpener
{
    /// <summary>How long opening may keep the frame waiting for the launcher.</summary>
    public static readonly TimeSpan LaunchLimit = TimeSpan.FromSeconds(2);

    /// <summary>Replaces the launcher (tests and headless runs record instead of opening).</summary>
    public static Action<Uri>? Launcher { get; set; }

    public static bool IsAllowed(string address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// Opens the address; anything else is refused with a log line. False when it was refused or nothing on the
    /// machine could open it (no browser launcher installed), so the caller can show the address instead.
    /// </summary>
    public static bool Open(string address)
    {
        if (!IsAllowed(address, out var uri))
        {
            Log.Error($"refused to open address \"{address}\": only http and https addresses are opened");
            return false;
        }
        GameEvents.Emit("open_address", ("address", uri!.AbsoluteUri));
        var launch = Launcher ?? StartBrowser;
        return OutsideCall.Run("could not open " + uri.AbsoluteUri, () => { launch(uri); return OutsideCall.Ok; }, LaunchLimit);
    }

    private static void StartBrowser(Uri uri)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
        else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
        else { psi.FileName = "xdg-open"; }
        psi.ArgumentList.Add(uri.AbsoluteUri);
        using var p = Process.Start(psi);
    }
}
