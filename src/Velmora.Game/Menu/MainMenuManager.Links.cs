using Velmora.Game.Social;

namespace Velmora.Game.Menu;

public sealed partial class MainMenuManager
{
    private LinkSettings Links => Engine.Services.Get<BuildSettings>().Links;

    public void webSite()
    {
        Click();
        ExternalLinks.Open(Engine, Links.WebSite);
    }

    public void privacyPage()
    {
        Click();
        ExternalLinks.Open(Engine, Links.Privacy);
    }

    public void moreApp()
    {
        Click();
        ExternalLinks.Open(Engine, Links.MoreApps);
    }

    public void shareUs()
    {
        Click();
        shareScript?.StartRoutine(shareScript.TakeSSAndShare(1));
    }

    public void rateUs()
    {
        Click();
        gameAbout?.SetActive(false);
        back?.Object.SetActive(true);
        rateDialog?.SetActive(true);
    }

    public void rateApp()
    {
        Click();
        ShareScript.RateMyApp(Engine);
    }
}
