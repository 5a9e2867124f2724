using System.Diagnostics;

namespace CatVoyage.Desktop;

/// <summary>The user's folders a desktop game writes into on request.</summary>
public static class DesktopFolders
{
    /// <summary>
    /// The documents folder: <c>xdg-user-dir DOCUMENTS</c> on Linux desktops (the name differs by language), else
    /// <c>~/Documents</c> (the same folder macOS and Windows use). The program is started with an argument list,
    /// never through a shell.
    /// </summary>
    public static string Documents()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var psi = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                psi.ArgumentList.Add("DOCUMENTS");
                using var p = Process.Start(psi);
                if (p != null)
                {
                    var dir = p.StandardOutput.ReadToEnd().Trim();
                    p.WaitForExit(2000);
                    // xdg-user-dir answers the home folder itself when no documents folder is set.
                    if (p.ExitCode == 0 && Path.IsPathRooted(dir) && dir != home && !dir.Contains('\n')) return dir;
                }
            }
            catch (Exception) { } // no xdg-user-dirs on this system
        }
        return Path.Combine(home, "Documents");
    }
}
