using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Share;
using Velmora.Game.Session;

namespace Velmora.Game.Social;

/// <summary>The ask-a-friend share of the game screen: a picture of the board and the question with a request for help.</summary>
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

    /// <summary>
    /// The ask-a-friend share. The hint screens have just closed; the picture is taken at the end of this frame,
    /// once the board alone is drawn, and the sheet opens with it and the question in the text.
    /// </summary>
    public void ShareHelp() => StartRoutine(AskFriend());

    private IEnumerator<Wait> AskFriend()
    {
        yield return Wait.EndOfFrame;
        filePath = ScreenShot.Capture(Engine, FileName) ?? string.Empty;
        var question = Engine.Services.Get<GameSession>().Round.Question;
        shareMessage = ShareTexts.AskFriend(question, Engine.Services.Get<BuildSettings>().Links.Store);
        Engine.Services.Get<ShareSheet>().NewRequest()
            .AddFile(filePath)
            .SetSubject(ShareTexts.HelpSubject)
            .SetText(shareMessage)
            .Share();
    }
}
