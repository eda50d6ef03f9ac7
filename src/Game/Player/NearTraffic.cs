using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Game.Player;

/// <summary>
/// Traffic is too quick for the camera's arm to dodge: a car that passes close by the camera,
/// nearer to it than the player's form, is not drawn while it is there, so it never fills a
/// corner of the view. It still drives and collides as before.
/// </summary>
public sealed class NearTraffic
{
    /// <summary>A car whose middle is this near the camera is not drawn: a long one beside the camera reaches well past its middle.</summary>
    public const float HideWithin = 11f;

    private readonly List<SceneObject> _cars = [];
    private readonly List<ModelRenderer?> _renderers = [];
    private bool _found;

    public void Update(World world, Vector3 camera, Vector3 form)
    {
        if (!_found)
        {
            _found = true;
            world.Objects.FindAllWithTag(CharterScript.Tag, _cars);
            foreach (var car in _cars) _renderers.Add(car.GetBehaviour<ModelRenderer>());
        }
        var formDistance = Vector3.DistanceSquared(camera, form);
        for (var i = 0; i < _cars.Count; i++)
        {
            if (_renderers[i] is not { } renderer) continue;
            var middle = _cars[i].Position + Vector3.UnitY * 0.9f;
            var distance = Vector3.DistanceSquared(camera, middle);
            var hide = distance < HideWithin * HideWithin && distance < formDistance;
            if (renderer.Enabled == hide) renderer.Enabled = !hide;
        }
    }
}
