using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.UI;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// One walk over the active objects before drawing: what to draw, what to play, and from
/// where. The lists are reused from frame to frame.
/// </summary>
internal sealed class SceneScan
{
    public List<ModelRenderer> Moving { get; } = [];
    public List<ModelRenderer> Static { get; } = [];
    public List<AudioSource> AudioSources { get; } = [];
    public List<Canvas> Canvases { get; } = [];
    public SceneEnvironment? Environment { get; private set; }
    public Camera? Camera { get; private set; }
    public int ActiveObjects { get; private set; }

    public void Collect(World world)
    {
        Moving.Clear();
        Static.Clear();
        AudioSources.Clear();
        Environment = null;
        ActiveObjects = 0;
        foreach (var root in world.Objects.Roots) Visit(root);
        Canvas.CollectActive(world, Canvases);
        Camera = Camera.FindMain(world);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        ActiveObjects++;
        foreach (var behaviour in obj.Behaviours)
        {
            if (!behaviour.Enabled) continue;
            switch (behaviour)
            {
                case ModelRenderer { Model: not null } r:
                    (r.IsStatic ? Static : Moving).Add(r);
                    break;
                case AudioSource a:
                    AudioSources.Add(a);
                    break;
                case SceneEnvironment e:
                    Environment ??= e;
                    break;
            }
        }
        foreach (var child in obj.Children) Visit(child);
    }
}
