using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Routines;
using Velmora.Engine.Share;

namespace Velmora.Game.Social;

/// <summary>The menu's shares: the app itself with the fixed picture, or a fresh screenshot with a request for help.</summary>
public sealed class ShareScript : Behaviour
{
    public const string FileName = "velmora.png";
    public const string PictureName = "Image.png";

    public RgbImage? shareImage;

    public static ShareScript? instance => GameEngine.Current?.Instances.Get<ShareScript>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);

    public void ShareButtonClick(int mode) => StartRoutine(TakeSSAndShare(mode));

    /// <summary>Every mode writes the screenshot; mode 2 shares it, mode 1 shares the fixed picture instead.</summary>
    public IEnumerator<Wait> TakeSSAndShare(int a)
    {
        yield return Wait.EndOfFrame;
        var path = ScreenShot.Capture(Engine, FileName);
        var link = Engine.Services.Get<BuildSettings>().Links.Store;
        var sheet = Engine.Services.Get<ShareSheet>();
        if (a == 2)
        {
            sheet.NewRequest().AddFile(path).SetSubject(ShareTexts.AppSubject).SetText(ShareTexts.Help(link)).Share();
        }
        else if (a == 1)
        {
            var request = sheet.NewRequest();
            if (shareImage != null)
            {
                request.AddFile(shareImage, PictureName);
            }

            request.SetSubject(ShareTexts.AppSubject).SetText(ShareTexts.ShareApp(link)).Share();
        }
    }

    public static void RateMyApp(GameEngine engine) => ExternalLinks.Open(engine, engine.Services.Get<BuildSettings>().Links.StoreRating);

    public void rateUsDialogAnswer(int answer, SceneObject rateDialog)
    {
        if (answer == 2)
        {
            rateDialog.SetActive(false);
        }
        else if (answer == 1)
        {
            rateDialog.SetActive(false);
            RateMyApp(Engine);
        }
    }
}
