using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Builders;

/// <summary>
/// Shows <see cref="Stand_in"/> while <see cref="Picture"/> has no picture on (its file did not load),
/// so what the picture paints (the consent panels' tick box) is drawn without it.
/// </summary>
public sealed class ShownWithoutPicture : Behaviour
{
    public Image Picture { get; set; } = null!;

    public SceneObject Stand_in { get; set; } = null!;

    protected override void Update()
    {
        var wanted = !Picture.Enabled;
        if (Stand_in.ActiveSelf != wanted) Stand_in.SetActive(wanted);
    }
}
