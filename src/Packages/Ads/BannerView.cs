using System.Numerics;

namespace RoboShift.Packages.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}

public enum BannerType
{
    /// <summary>A banner of its own <see cref="BannerView.Size"/>, centred.</summary>
    Standard,

    /// <summary>A banner across the whole width of the screen, <see cref="BannerView.Size"/> high.</summary>
    Smart,
}

/// <summary>
/// One banner slot: the handle a placement keeps and passes on every show and hide, so the
/// service knows which strip to replace or remove.
/// </summary>
public sealed class BannerView
{
    private static int s_lastId;

    public int Id { get; } = Interlocked.Increment(ref s_lastId);

    public BannerPosition Position { get; init; } = BannerPosition.Top;

    public BannerType Type { get; init; } = BannerType.Smart;

    /// <summary>Size in the UI's 1280×720 reference frame; a smart banner uses only the height.</summary>
    public Vector2 Size { get; init; } = new(468, 60);
}
