using System.Net.NetworkInformation;

namespace RoboShift.Engine.Net;

/// <summary>Whether the device has a way to the internet: an operational network interface other than loopback.</summary>
public static class NetworkReach
{
    public static bool IsOnline()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
