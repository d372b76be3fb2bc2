namespace Orbfall.Services;

/// <summary>
/// Deployment settings of the outside services. The values here are the shipped defaults; the
/// desktop host reads a settings file over them. The attribution key is a secret: it is never
/// written to a log in the clear (see <see cref="Masked"/>).
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The time service; empty: the services server's own /time.cgi.</summary>
    public string timeUrl { get; set; } = "";

    public string adAppId { get; set; } = "orbfall-local~reel-app-0001";
    public string adUnitId { get; set; } = "orbfall-local/reel-unit-0001";

    /// <summary>The attribution service's developer key: 22 letters and digits.</summary>
    public string afDevKey { get; set; } = "ObfLocalAttribution001";

    /// <summary>The package name of the app, as the attribution service knows it.</summary>
    public string afAppId { get; set; } = "org.orbfall.game";

    /// <summary>The scene object that receives the attribution service's callbacks.</summary>
    public string afCallbackObject { get; set; } = "SdkCtrl";

    public string leaderboardLevel { get; set; } = "orbfall.level.0001";
    public string leaderboardEndlessScore { get; set; } = "orbfall.score.0002";
    public string leaderboardEndlessTime { get; set; } = "orbfall.atime.0003";
    public string leaderboardMatchStars { get; set; } = "orbfall.stars.0004";

    public string feedbackUrl { get; set; } = "https://orbfall.invalid/feedback";

    /// <summary>A development build sets up neither the video service nor the sign-in.</summary>
    public bool developmentBuild { get; set; }

    /// <summary>A secret as it may appear in a log: its length and last two characters.</summary>
    public static string Masked(string secret) =>
        secret.Length <= 4 ? new string('*', secret.Length) : new string('*', secret.Length - 2) + secret[^2..];
}
