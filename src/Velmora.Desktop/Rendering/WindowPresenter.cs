namespace Velmora.Desktop.Rendering;

/// <summary>
/// Puts the off-screen picture on the window. A frame painted in part is shown in part where the driver lets the
/// back buffer be copied to the window piece by piece (<see cref="SubBufferCopy"/>), so a twinkle moves a few
/// thousand pixels; otherwise, and whenever the window's own pixels were lost (shown again, resized) or its size on the server is not yet the picture's, the whole
/// picture is copied and swapped in. What reaches the window is opaque to the last byte, whatever the picture's
/// own alpha: a compositor blends a window's translucent pixels with what lies under it.
/// </summary>
internal sealed class WindowPresenter(GameWindow window, FrameTarget target, SubBufferCopy? copier)
{
    /// <summary>Whether the back buffer holds the picture last shown; a swap leaves it undefined.</summary>
    private bool backHolds;

    /// <param name="damage">What was painted this frame, or null to show the whole picture.</param>
    public void Show(Damage? damage)
    {
        if (copier == null || damage == null || damage.Whole || !copier.Fits(target.Width, target.Height))
        {
            target.Present();
            FrameTarget.MakeOpaque();
            window.Present();
            backHolds = false;
            return;
        }

        if (backHolds)
        {
            target.Present(damage.Rects);
        }
        else
        {
            target.Present();
        }

        FrameTarget.MakeOpaque();

        foreach (var r in damage.Rects)
        {
            copier.Show(r, target.Height);
        }

        backHolds = true;
    }
}
