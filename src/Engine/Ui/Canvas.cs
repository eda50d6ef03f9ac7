using RoboShift.Engine.Core;

namespace RoboShift.Engine.Ui;

/// <summary>
/// The root of a UI: put it on a root object; the elements below are drawn over the 3D view.
/// Canvases are drawn by <see cref="SortOrder"/>, then in root order. The first active canvas
/// also turns the pointer into button clicks each frame (<see cref="PointerDispatcher"/>).
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly PointerDispatcher _pointer = new();

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Fills <paramref name="into"/> with the active canvases of root objects in drawing order.</summary>
    public static void CollectActive(World world, List<Canvas> into)
    {
        into.Clear();
        var roots = world.Objects.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.ActiveInHierarchy) continue;
            var canvas = root.GetBehaviour<Canvas>();
            if (canvas is not { Enabled: true }) continue;
            // Insertion keeps root order among equal sort orders.
            var i = into.Count;
            while (i > 0 && into[i - 1].SortOrder > canvas.SortOrder) i--;
            into.Insert(i, canvas);
        }
    }

    protected internal override void Update()
    {
        if (IsFirstActiveCanvas()) _pointer.Dispatch(World);
    }

    private bool IsFirstActiveCanvas()
    {
        var roots = World.Objects.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.ActiveInHierarchy) continue;
            var canvas = root.GetBehaviour<Canvas>();
            if (canvas is { Enabled: true }) return canvas == this;
        }
        return false;
    }
}
