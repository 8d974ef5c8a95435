using System.Diagnostics;

namespace Pinfall.Engine;

/// <summary>The application: its folders, quitting and handing links to the desktop.</summary>
public static class Application
{
    public static string persistentDataPath => Runtime.Current.Paths.DataFolder;
    public static string temporaryCachePath => Runtime.Current.Paths.TempFolder;
    public static bool isHeadless => Runtime.Current.headless;
    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => Runtime.Current.quitRequested = true;

    /// <summary>Set by a host to open links another way (tests record them instead).</summary>
    public static Action<Uri>? urlOpener { get; set; }

    /// <summary>
    /// Opens an absolute http or https address with the desktop's opener. Anything else (a file, a
    /// command, a relative path) is refused and logged, so no outside text can start a program.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        if (urlOpener is { } open) { open(uri); return true; }
        if (Runtime.HasCurrent && Runtime.Current.headless)
        {
            Log.Info($"open url {uri.AbsoluteUri} (headless: not opened)");
            return true;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
