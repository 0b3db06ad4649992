using Raylib_cs;
using NumberPath.Platform.Input;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// The monitors' work areas (the screen less its task bars and panels), in the drawing
/// library's monitor order. On Linux the window toolkit reads them from the desktop; elsewhere
/// a monitor's whole area less a band for a task bar stands in.
/// </summary>
public static unsafe class MonitorAreas
{
    /// <summary>Height kept free for a task bar where the work area cannot be read.</summary>
    private const int TaskBarAllowance = 48;

    public static List<PixelRect> Read()
    {
        var areas = new List<PixelRect>();
        var toolkit = ToolkitAreas();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            if (toolkit is not null && i < toolkit.Count && toolkit[i].Width > 0 && toolkit[i].Height > 0)
            {
                areas.Add(toolkit[i]);
                continue;
            }
            var at = Raylib.GetMonitorPosition(i);
            areas.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Math.Max(1, Raylib.GetMonitorHeight(i) - TaskBarAllowance)));
        }
        return areas;
    }

    private static List<PixelRect>? ToolkitAreas()
    {
        var monitors = HiddenFunctions.Find("glfwGetMonitors");
        var workArea = HiddenFunctions.Find("glfwGetMonitorWorkarea");
        if (monitors == IntPtr.Zero || workArea == IntPtr.Zero) return null;
        int count;
        var list = ((delegate* unmanaged[Cdecl]<int*, IntPtr*>)monitors)(&count);
        if (list is null) return null;
        var areas = new List<PixelRect>(count);
        for (int i = 0; i < count; i++)
        {
            int x, y, w, h;
            ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)workArea)(list[i], &x, &y, &w, &h);
            areas.Add(new PixelRect(x, y, w, h));
        }
        return areas;
    }
}
