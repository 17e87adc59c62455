using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Share;

namespace Velmora.Game.Social;

/// <summary>The ask-a-friend share of the game screen: a screenshot of the question with a request for help.</summary>
public sealed class ShareApp : Behaviour
{
    public const string FileName = "share_image.png";

    public string shareMessage = string.Empty;
    public string filePath = string.Empty;

    public static ShareApp? instance => GameEngine.Current?.Instances.Get<ShareApp>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Start() => Engine.Instances.Publish(this);

    public void TakeScreenshot() => StartRoutine(TakeSS());

    /// <summary>
    /// Captures the screen after the frame has been drawn, so the picture is what the player sees. A capture that
    /// cannot be written leaves the path empty, so the next ask-a-friend goes without a picture rather than with
    /// an older one of another question.
    /// </summary>
    public IEnumerator<Wait> TakeSS()
    {
        yield return Wait.EndOfFrame;
        filePath = ScreenShot.Capture(Engine, FileName) ?? string.Empty;
    }

    public void ShareHelp()
    {
        StartRoutine(TakeSS());
        shareMessage = ShareTexts.AskFriend(Engine.Services.Get<BuildSettings>().Links.Store);
        Engine.Services.Get<ShareSheet>().NewRequest()
            .AddFile(filePath)
            .SetSubject(ShareTexts.HelpSubject)
            .SetText(shareMessage)
            .Share();
    }
}
