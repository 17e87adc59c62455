using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Menu;

/// <summary>Shows its notice while the settings file holds back a write of this run, so nothing earned looks kept when it is not.</summary>
public sealed class SaveWarning : SessionBehaviour
{
    public SceneObject notice = null!;

    protected override void Update()
    {
        var unsaved = Session.Unsaved;
        if (notice.ActiveSelf != unsaved)
        {
            notice.SetActive(unsaved);
        }
    }
}
