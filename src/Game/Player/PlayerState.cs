namespace RoboShift.Game.Player;

// The class-wide variables of the player's forms (see SharedState for the whole table).

public partial class RoboTransformControler
{
    /// <summary>The current form is in fly mode.</summary>
    public static bool flymode;

    /// <summary>Traffic cars wrecked by the player in this level.</summary>
    public static int carshitcount;
}

public partial class Carflycontroler
{
    public static bool car_trans_check, car_trans_up_check;
}

public partial class Helicoptercontroler
{
    public static bool heli_trans_check, heli_trans_up_check;
}

public partial class PlaneControler
{
    public static bool plane_trans_check, plane_trans_up_check;
}

/// <summary>The robot's own two flags; they share their names with the car's but are separate.</summary>
public partial class Roboflycontroler
{
    public static bool car_trans_check, car_trans_up_check;
}

public partial class BikeflyContrloler
{
    public static bool bike_trans_check, bike_trans_up_check;
}
