using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Tests;

/// <summary>The follow camera keeps the current form on screen, unhidden and big enough to read.</summary>
public class CameraViewTests
{
    /// <summary>The form spans at least this share of the screen's height.</summary>
    private const float ReadableShare = 0.08f;

    /// <summary>The camera stays at least this far from a car beside a wall or traffic: nearer, it looks down on the roof.</summary>
    private const float UsefulArm = 6f;

    /// <summary>Of the street ahead of a car driving or waiting, at least this much is in the picture.</summary>
    private const float StreetInView = 30f;

    [Theory]
    [InlineData("start")]
    [InlineData("mission start")]
    [InlineData("car")]
    [InlineData("car flying")]
    [InlineData("bike")]
    public void The_current_form_is_in_view_and_readable(string moment)
    {
        using var level = new CityLevel(2);
        var name = "robot";
        switch (moment)
        {
            case "mission start":
                level.Press(Key.M);
                level.Press(Key.Enter);
                level.Press(Key.Enter);
                break;
            case "car":
                level.Press(Key.Digit2);
                level.Seconds(3f);
                name = "car";
                break;
            case "bike":
                level.Press(Key.Digit3);
                level.Seconds(3f);
                name = "bike";
                break;
            case "car flying":
                level.Press(Key.Digit2);
                level.Seconds(3f);
                level.Press(Key.T);
                name = "car";
                break;
        }
        level.Seconds(3f);

        var form = level.Named(name);
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        var centre = form.Position + Vector3.UnitY;
        var (x, y, depth) = OnScreen(camera, lens, centre);
        Assert.True(depth > 0f && MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.9f, $"at the {moment} the {name} is off screen ({x:0.00}, {y:0.00}, depth {depth:0.0})");
        var share = 2f / depth / MathF.Tan(lens.FieldOfView * MathF.PI / 360f) / 2f;
        Assert.True(share > ReadableShare, $"at the {moment} the {name} is a speck, {share:P0} of the screen's height");

        // Nothing stands between the camera and the form.
        var toForm = centre - camera.Position;
        Assert.True(level.World.Physics.Raycast(camera.Position, Vector3.Normalize(toForm), toForm.Length(), out var hit), "the ray missed the form");
        var hitForm = hit.Object == form || hit.Object.Parent == form || hit.Collider.AttachedBody?.Object == form;
        Assert.True(hitForm, $"at the {moment} '{hit.Object.Path}' hides the {name}");
    }

    /// <summary>
    /// A route through the city as a player plays it, looked at every few frames while the form
    /// is shown: the form in the picture, at least 8 % of the screen's height, and nothing
    /// (building, wall, traffic car, ground) between it and the camera, so the camera is inside
    /// none of them either. The route takes off beside a building, flies, lands, and drives
    /// along the busy road beside the traffic.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void On_a_route_of_driving_flying_landing_and_changing_form_the_camera_never_loses_the_player(int levelIndex)
    {
        using var level = new CityLevel(levelIndex);
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        var controls = level.Controller;
        var problems = new List<string>();
        var looked = 0;

        void Play(string what, float seconds, Action? start = null)
        {
            start?.Invoke();
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                level.Step();
                if (frame % 4 != 0 || controls.current_obj is not { ActiveInHierarchy: true } form) continue;
                looked++;
                if (Check(level, camera, lens, form) is { } problem) problems.Add($"{what}, {frame / 60f:0.00} s: {problem}");
            }
        }

        var input = level.World.Input;
        Play("start", 1f);
        Play("robot walks to the road", 1.5f, () => input.SetKey(Key.W, true));
        input.SetKey(Key.W, false);
        Play("to the car", 4f, () => level.Press(Key.Digit2));
        Play("drives along the traffic", 3f, () => input.SetKey(Key.W, true));
        input.SetKey(Key.W, false);
        Play("turns to the houses", 1.5f, () => input.SetKey(Key.A, true));
        input.SetKey(Key.A, false);
        Play("takes off", 5f, () => level.Press(Key.T));
        Play("flies and turns", 2f, () => input.SetKey(Key.D, true));
        input.SetKey(Key.D, false);
        Play("lands", 3f, () => level.Press(Key.L));
        Play("to the bike", 4.5f, () => level.Press(Key.Digit3));
        Play("rides", 2f, () => input.SetKey(Key.W, true));
        input.SetKey(Key.W, false);
        Play("takes off on the bike", 4f, () => level.Press(Key.T));
        Play("lands the bike", 3f, () => level.Press(Key.L));
        Play("back to the robot", 5f, () => level.Press(Key.Digit1));
        if (levelIndex >= 5)
        {
            Play("to the helicopter", 5f, () => level.Press(Key.Digit4));
            Play("to the plane", 5f, () => level.Press(Key.Digit5));
        }

        Assert.True(looked > 200, $"only {looked} looks");
        Assert.True(problems.Count == 0, $"{problems.Count} of {looked} looks went wrong:\n" + string.Join("\n", problems.Take(12)));
    }

    /// <summary>
    /// The car stopped on the pavement facing a house and taking off: it climbs up the wall and
    /// flies on over the roof instead of into the house, and the camera keeps it in the picture throughout
    /// (inside the house, it was hidden from a camera pressed against the wall).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(6f)]
    public void Taking_off_facing_a_house_the_car_stays_out_of_it_and_in_the_picture(float gap)
    {
        using var level = new CityLevel();
        level.Press(Key.Digit2);
        level.Seconds(3f);
        var car = level.Controller.current_obj!;
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        // The house on block (1, 2) faces the road west of it with a wall at a known distance from the road's middle.
        var from = new Vector3(City.CityPlan.Road(1), 1.5f, City.CityPlan.BlockCentre(2));
        Assert.True(level.World.Physics.Raycast(from, Vector3.UnitX, 14f, out var wallHit), "no house east of the road");
        var wall = wallHit.Point.X;
        Assert.True(level.World.Physics.Raycast(new Vector3(wall + 2f, 300f, from.Z), -Vector3.UnitY, 300f, out var roofHit), "no roof");
        var roof = roofHit.Point.Y;
        car.Position = new Vector3(wall - gap - 2.2f, 0.2f, from.Z);
        car.Rotation = Angles.FromEuler(0f, 90f, 0f);
        level.Seconds(2f);

        level.Press(Key.T);
        var problems = new List<string>();
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            level.Step();
            if (car.Position.X > wall - 1f && car.Position.Y < roof) problems.Add($"{frame / 60f:0.00} s: the car is in the house (its roof at {roof:0.0}), at {car.Position}");
            if (frame % 4 == 0 && Check(level, camera, lens, car) is { } problem) problems.Add($"{frame / 60f:0.00} s: {problem}");
        }
        Assert.True(car.Position.Y > roof && car.Position.X > wall + 5f, $"the car did not fly on over the house (its roof at {roof:0.0}), at {car.Position}");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(8)));
    }

    /// <summary>
    /// The robot walked up to a house and changing into the car there: the transformation's
    /// view, which looks back at the robot from in front of it, meets the wall; the robot
    /// changing form stays in the picture, not below a camera pressed against the wall.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Changing_form_facing_a_house_the_changing_robot_stays_in_the_picture(float gap)
    {
        using var level = new CityLevel();
        var robot = level.Named("robot");
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        var from = new Vector3(City.CityPlan.Road(1), 1.5f, City.CityPlan.BlockCentre(2));
        Assert.True(level.World.Physics.Raycast(from, Vector3.UnitX, 14f, out var wallHit), "no house east of the road");
        robot.Position = new Vector3(wallHit.Point.X - gap, 0.2f, from.Z);
        robot.Rotation = Angles.FromEuler(0f, 90f, 0f);
        level.Seconds(2f);

        level.Press(Key.Digit2);
        var changing = level.Controller.Animrobot!;
        var problems = new List<string>();
        var looked = 0;
        for (var frame = 0; frame < 2.4f * 60; frame++)
        {
            level.Step();
            if (frame % 4 != 0 || !changing.ActiveInHierarchy) continue;
            looked++;
            if (Check(level, camera, lens, changing) is { } problem) problems.Add($"{frame / 60f:0.00} s: {problem}");
        }
        Assert.True(looked > 20, $"the changing robot was shown for only {looked} looks");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(8)));
    }

    /// <summary>
    /// Driving along a house 1 or 2 units from its wall, and stopped beside traffic (in the lane
    /// beside a waiting car, or on the pavement under a tree with a car queued behind): the camera
    /// stays behind the car at a useful length, not dropped onto its roof, and the street ahead
    /// is in the picture.
    /// </summary>
    [Theory]
    [InlineData("along the house", 1f, 0f)]
    [InlineData("along the house", 2f, 0f)]
    [InlineData("beside a waiting traffic car", -6f, 0f)]
    [InlineData("beside a waiting traffic car", 6f, 2f)]
    public void Beside_a_wall_or_traffic_the_camera_stays_behind_with_the_street_ahead_in_view(string beside, float across, float along)
    {
        using var level = new CityLevel();
        level.Press(Key.Digit2);
        level.Seconds(3f);
        var car = level.Controller.current_obj!;
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        var drive = beside == "along the house";
        if (drive)
        {
            var from = new Vector3(City.CityPlan.Road(1), 1.5f, City.CityPlan.BlockCentre(2));
            Assert.True(level.World.Physics.Raycast(from, Vector3.UnitX, 14f, out var wallHit), "no house east of the road");
            car.Position = new Vector3(wallHit.Point.X - across - 1f, 0.2f, from.Z - 15f);
            car.Rotation = Angles.FromEuler(0f, 0f, 0f);
        }
        else
        {
            var traffic = level.Tagged(RoboShift.Game.Actors.CharterScript.Tag).First();
            traffic.GetBehaviour<RoboShift.Game.Actors.CharterScript>()!.isCollideWithPoliceCar = true;
            car.Position = traffic.Position + traffic.Right * across + traffic.Forward * along + Vector3.UnitY * 0.1f;
            car.Rotation = traffic.Rotation;
        }
        level.Seconds(1f);
        level.World.Input.SetKey(Key.W, drive);

        var problems = new List<string>();
        for (var frame = 0; frame < 2 * 60; frame++)
        {
            level.Step();
            if (frame % 4 != 0) continue;
            var arm = Vector3.Distance(camera.Position, car.Position);
            var ahead = StreetAhead(level, camera, lens, car);
            if (Check(level, camera, lens, car) is { } problem) problems.Add($"{frame / 60f:0.00} s: {problem}");
            if (arm < UsefulArm) problems.Add($"{frame / 60f:0.00} s: the camera is {arm:0.0} from the car, {camera.Position.Y - car.Position.Y:0.0} over it");
            if (ahead < StreetInView) problems.Add($"{frame / 60f:0.00} s: only {ahead:0} of the street ahead is in the picture");
        }
        level.World.Input.SetKey(Key.W, false);
        Assert.True(problems.Count == 0, $"{beside}, {across}:\n" + string.Join("\n", problems.Take(8)));
    }

    /// <summary>
    /// The robot landing beside a pine, on each side of it: the camera never sits inside the
    /// crown, the crown never fills the picture, and the robot stays in view throughout.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Landing_beside_a_pine_the_crown_never_fills_the_view(float heading)
    {
        using var level = new CityLevel();
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        var pine = level.World.Objects.All().First(o => o.Name == "Tree" && o.GetBehaviour<ModelRenderer>()?.Model?.Name == "pine" && o.Position.Length() < 50f);
        var crown = pine.GetBehaviour<RoboShift.Engine.Physics.SphereCollider>()!;
        var crownCentre = pine.TransformPoint(crown.Center);
        level.Press(Key.T);
        level.Seconds(2f);
        var robot = level.Controller.current_obj!;
        var facing = Angles.FromEuler(0f, heading, 0f);
        robot.Position = pine.Position + Vector3.Transform(Vector3.UnitX, facing) * 2.5f + Vector3.UnitY * 12f;
        robot.Rotation = facing;
        level.Seconds(0.5f);

        level.Press(Key.L);
        var problems = new List<string>();
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            level.Step();
            if (frame % 4 != 0) continue;
            var distance = Vector3.Distance(camera.Position, crownCentre);
            var share = distance <= crown.Radius ? 1f : 2f * MathF.Asin(crown.Radius / distance) / (lens.FieldOfView * MathF.PI / 180f);
            if (share > 0.65f) problems.Add($"{frame / 60f:0.00} s: the crown fills {share:P0} of the picture's height, {distance:0.0} from the camera");
            if (Check(level, camera, lens, robot) is { } problem) problems.Add($"{frame / 60f:0.00} s: {problem}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(8)));
    }

    /// <summary>How far along the car's heading the street (half a unit over the ground) is in the picture and not behind a building, up to 60.</summary>
    private static float StreetAhead(CityLevel level, SceneObject camera, Camera lens, SceneObject car)
    {
        var heading = Vector3.Normalize(new Vector3(car.Forward.X, 0f, car.Forward.Z));
        var ahead = 0f;
        for (var d = 4f; d <= 60f; d += 4f)
        {
            var point = car.Position + heading * d + Vector3.UnitY * 0.5f;
            var (x, y, depth) = OnScreen(camera, lens, point);
            if (depth <= 0f || MathF.Abs(x) > 1f || MathF.Abs(y) > 1f) break;
            var toPoint = point - camera.Position;
            if (level.World.Physics.Raycast(camera.Position, Vector3.Normalize(toPoint), toPoint.Length(), out var hit, car) && hit.Object.Name.StartsWith("Building", StringComparison.Ordinal)) break;
            ahead = d;
        }
        return ahead;
    }

    /// <summary>
    /// The horizon's hills, trees and skyline stand clear of every spot a form can fly to, corners
    /// of the play area included, with room for the camera behind it: they have no colliders to
    /// keep the camera out of them.
    /// </summary>
    [Fact]
    public void The_horizon_stands_clear_of_the_play_area_and_the_camera_behind_a_form_at_its_corners()
    {
        using var level = new CityLevel(5);
        var model = level.Named("Horizon").GetBehaviour<ModelRenderer>()!.Model!;
        var half = City.CityPlan.PlayHalfExtent;
        const float cameraRoom = 30f;
        // Each part's footprint as a disc, and its gap to the square play area.
        var nearest = model.Parts
            .Select(part => Vector2.Max(Vector2.Abs(new Vector2(part.Position.X, part.Position.Z)) - new Vector2(half), Vector2.Zero).Length() - MathF.Max(part.Size.X, part.Size.Z) / 2f)
            .Min();
        Assert.True(nearest > cameraRoom, $"the horizon comes within {nearest:0.0} of the play area");
    }

    /// <summary>What is wrong with the picture of <paramref name="form"/>, or null.</summary>
    private static string? Check(CityLevel level, SceneObject camera, Camera lens, SceneObject form)
    {
        var collider = form.GetBehaviour<RoboShift.Engine.Physics.Collider>()!;
        var (local, size) = collider switch
        {
            RoboShift.Engine.Physics.BoxCollider box => (box.Center, box.Size),
            RoboShift.Engine.Physics.CapsuleCollider capsule => (capsule.Center, new Vector3(capsule.Radius * 2f, capsule.Height, capsule.Radius * 2f)),
            _ => (Vector3.UnitY, Vector3.One),
        };
        var centre = form.TransformPoint(local);
        var (x, y, depth) = OnScreen(camera, lens, centre);
        if (depth <= 0f || MathF.Abs(x) > 0.9f || MathF.Abs(y) > 0.9f) return $"the {form.Name} is off screen ({x:0.00}, {y:0.00}, depth {depth:0.0})";
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            var (_, cy, _) = OnScreen(camera, lens, centre + Vector3.Transform(corner, form.Rotation));
            (low, high) = (MathF.Min(low, cy), MathF.Max(high, cy));
        }
        var share = (high - low) / 2f;
        if (share < ReadableShare) return $"the {form.Name} is a speck, {share:P1} of the screen's height, {depth:0.0} away";
        var toCamera = camera.Position - centre;
        // A ray that starts inside a car is the form in a crash with it, which no camera placing can help.
        if (level.World.Physics.Raycast(centre, Vector3.Normalize(toCamera), toCamera.Length(), out var hit, form) && hit.Distance > 0.05f)
            return $"'{hit.Object.Path}' stands between the {form.Name} and the camera, {hit.Distance:0.0} from it of {toCamera.Length():0.0}";
        return null;
    }

    /// <summary>Where a point lies in the view: x and y from -1 to 1 across the screen (16:9), and its depth.</summary>
    private static (float X, float Y, float Depth) OnScreen(SceneObject camera, Camera lens, Vector3 point)
    {
        var offset = point - camera.Position;
        var depth = Vector3.Dot(offset, camera.Forward);
        var halfHeight = depth * MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        return (Vector3.Dot(offset, camera.Right) / (halfHeight * 16f / 9f), Vector3.Dot(offset, camera.Up) / halfHeight, depth);
    }
}
