// Types planted in the rooms' namespaces inside the test assembly, for the room order test: each
// low-room type uses the high-room type one way; the high-room type uses the low room, which is allowed.
namespace Fernwickdale.Foundation.Planted
{
    internal static class ByCall { public static void Use() => Fernwickdale.Modes.Planted.High.Touch(); }
    internal sealed class ByField { public Fernwickdale.Modes.Planted.High? High = null; }
    internal class ByBase : Fernwickdale.Modes.Planted.High { }
    internal static class ByGenericLocal
    {
        public static int Use() { var list = new List<Fernwickdale.Modes.Planted.High>(); return list.Count; }
    }
    internal static class Low { public static void Touch() { } }
}

namespace Fernwickdale.Modes.Planted
{
    internal class High
    {
        public static void Touch() => Fernwickdale.Foundation.Planted.Low.Touch();
    }
}
