using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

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
    public List<BlobShadow> Shadows { get; } = [];
    public List<Canvas> Canvases { get; } = [];
    public SceneEnvironment? Environment { get; private set; }
    public Camera? Camera { get; private set; }
    public int ActiveObjects { get; private set; }

    private SceneObject? _cameraObject;

    public void Collect(World world)
    {
        Moving.Clear();
        Static.Clear();
        AudioSources.Clear();
        Shadows.Clear();
        Environment = null;
        ActiveObjects = 0;
        Camera = null;
        _cameraObject = null;
        // Indexed loops: a foreach over the read-only list interfaces would box an enumerator per object.
        var roots = world.Objects.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
        Canvas.CollectActive(world, Canvases);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        ActiveObjects++;
        // The main camera as Camera.FindMain finds it: the first active object with the tag, in this same order.
        if (_cameraObject is null && obj.Tag == Camera.MainCameraTag)
        {
            _cameraObject = obj;
            Camera = obj.GetBehaviour<Camera>() is { Enabled: true } camera ? camera : null;
        }
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.Enabled) continue;
            switch (behaviour)
            {
                case ModelRenderer { Model: not null } r:
                    (r.IsStatic ? Static : Moving).Add(r);
                    break;
                case BlobShadow shadow:
                    Shadows.Add(shadow);
                    break;
                case AudioSource a:
                    AudioSources.Add(a);
                    break;
                case SceneEnvironment e:
                    Environment ??= e;
                    break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
