/*
 * Guards the order of the game's namespaces by reading an assembly through reflection. BackEdges
 * goes through the types, gives each a room number with RoomOf and passes every type it touches to
 * a local Uses, which records a pair when the used type stands in a later room. Tokens walks the
 * raw instructions of a method body to find the members named there, with opcode tables filled
 * once by the static constructor. One test compares the game's edges with a fixed list; the other
 * runs the same search over types planted in the test assembly.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Fernwickdale.Game.Tests.Content;

/// <summary>
/// The game's rooms stand in one order: foundation, shop and services, combat, online, modes,
/// content. Code in a room may use its own room and the rooms before it, never one after it
/// (README, "Rooms"). The test reads every type of the game assembly: its base, interfaces, fields,
/// signatures and the members its method bodies touch.
/// </summary>
public class RoomOrderTests
{
    /// <summary>
    /// The position in the outer array is the rank of a room. Namespaces in the same row share a
    /// rank and may use each other.
    /// </summary>
    static readonly string[][] Rooms =
    [
        ["Fernwickdale.Foundation"],
        ["Fernwickdale.Shop", "Fernwickdale.Services"],
        ["Fernwickdale.Combat"],
        ["Fernwickdale.Online", "socketplugin"],
        ["Fernwickdale.Modes"],
        ["Fernwickdale.Content"],
    ];

    /// <summary>The room of a game type; -1 for types outside the rooms (the engine, the runtime).</summary>
    static int RoomOf(Type t)
    {
        while (t.IsNested) t = t.DeclaringType!;
        // A type in the global namespace has a null namespace, which becomes empty and matches no
        // room.
        var ns = t.Namespace ?? "";
        // A namespace matches when it is equal or goes on with a dot, so Fernwickdale.Shop.Items
        // would count as the shop but Fernwickdale.Shopping would not.
        for (int i = 0; i < Rooms.Length; i++)
            foreach (var room in Rooms[i])
                if (ns == room || ns.StartsWith(room + ".", StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// Opcodes keyed by the byte that identifies them; the two-byte ones use only their second
    /// byte.
    /// </summary>
    static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    static RoomOrderTests()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // Two-byte opcodes share the prefix 0xFE, which the mask removes: ceq is 0xFE01 and is
            // stored under 1.
            if (op.Size == 1) OneByte[op.Value] = op; else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a use is charged to the type that declares it
    /// and not to every subclass.
    /// </summary>
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every (user, used) pair of game types where the used type stands in a later room.</summary>
    internal static List<string> BackEdges(Assembly assembly)
    {
        // The set drops repeated pairs, and ordinal sorting gives the fixed order that the planted
        // test compares against.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            int room = RoomOf(type);
            if (room < 0) continue;
            // Breaks a type down to the plain types it is made of. For an array of List<High> it
            // steps to the element, then to the argument High, which is recorded; List itself is
            // dropped because it lives in another assembly.
            void Uses(Type? used)
            {
                if (used == null) return;
                if (used.HasElementType) { Uses(used.GetElementType()); return; }
                if (used.IsGenericType && !used.IsGenericTypeDefinition)
                {
                    foreach (var a in used.GetGenericArguments()) Uses(a);
                    used = used.GetGenericTypeDefinition();
                }
                if (used.IsGenericParameter || used.Assembly != assembly) return;
                int r = RoomOf(used);
                // Same or earlier rooms pass, and so does -1 for a type outside the rooms. Nested
                // types are reported under their outermost type, which keeps the names in the list
                // stable.
                if (r > room) found.Add($"{Outer(type).FullName} -> {Outer(used).FullName}");
            }
            Uses(type.BaseType);
            // GetInterfaces also returns those inherited from a base type, so they are charged to
            // this type too.
            foreach (var i in type.GetInterfaces()) Uses(i);
            foreach (var f in type.GetFields(Everything)) Uses(f.FieldType);
            // GetMethods leaves constructors out, so they are added here; the Static flag brings
            // in static constructors as well.
            foreach (var m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (m is MethodInfo mi) Uses(mi.ReturnType);
                foreach (var p in m.GetParameters()) Uses(p.ParameterType);
                // Abstract and external methods have no body, and only their signature is checked.
                var body = m.GetMethodBody();
                if (body == null) continue;
                foreach (var v in body.LocalVariables) Uses(v.LocalType);
                foreach (var token in Tokens(body.GetILAsByteArray()!))
                {
                    MemberInfo? member;
                    // Inside generic code a token can refer to type parameters, so the arguments
                    // of the type and the method are passed along for resolving it. A token that
                    // still cannot be resolved is skipped.
                    try { member = m.Module.ResolveMember(token, type.IsGenericType ? type.GetGenericArguments() : null, m.IsGenericMethod ? m.GetGenericArguments() : null); }
                    catch (ArgumentException) { continue; }
                    switch (member)
                    {
                        case Type t: Uses(t); break;
                        // A field brings in its own type besides its owner; for a method only the
                        // declaring type is taken.
                        case FieldInfo f: Uses(f.DeclaringType); Uses(f.FieldType); break;
                        case MethodBase mb: Uses(mb.DeclaringType); break;
                    }
                }
            }
        }
        return found.ToList();
    }

    static Type Outer(Type t)
    {
        while (t.IsNested) t = t.DeclaringType!;
        return t;
    }

    /// <summary>The metadata tokens of the instructions that name a type, field or method.</summary>
    static IEnumerable<int> Tokens(byte[] il)
    {
        // The index must stand on the first byte of an instruction at each turn. One wrong operand
        // size would make operand bytes be read as opcodes from there on.
        int i = 0;
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xfe) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            switch (op.OperandType)
            {
                // These operands are four-byte metadata tokens naming a member or a type, the only
                // ones handed to the caller.
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                // A switch holds a four-byte count followed by that many four-byte targets: three
                // targets take 4 + 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                // The remaining operand kinds, such as long branches, 32-bit integers, string
                // tokens and short floats, take four bytes each.
                default: i += 4; break;
            }
        }
    }

    /// <summary>
    /// The back-edges the game still has, each to be taken away (never added to): the foundation's
    /// service door and popups reach the shop and services, a few shop and service screens reach
    /// the modes and combat.
    /// </summary>
    static readonly string[] KnownBackEdges =
    [
        "Fernwickdale.Foundation.GamePref -> Fernwickdale.Shop.RemoveAdsPref",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Online.OnlineTopAchievementPref",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Services.ServiceControl",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Services.ShowAds",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Shop.GlobalCoinFunction",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Shop.PurchaseInappHandler",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Shop.ShopArmorList",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Shop.ShopCoinPref",
        "Fernwickdale.Foundation.GlobalFunction -> Fernwickdale.Shop.ShopPackageFunction",
        "Fernwickdale.Foundation.Popup -> Fernwickdale.Services.AdsMgr",
        "Fernwickdale.Foundation.Popup -> Fernwickdale.Shop.RemoveAdsPref",
        "Fernwickdale.Foundation.SettingControlButton -> Fernwickdale.Modes.LvLSelectManager",
        "Fernwickdale.Foundation.SettingControlButton -> Fernwickdale.Modes.SceneManager",
        "Fernwickdale.Foundation.UniGOFunc -> Fernwickdale.Services.RectTransformResizeByAds",
        "Fernwickdale.Modes.CharacterViewController -> Fernwickdale.Content.MenuSprites",
        "Fernwickdale.Services.PlacementTable -> Fernwickdale.Modes.CharacterFreeTrialController",
        "Fernwickdale.Services.PlacementTable -> Fernwickdale.Modes.GameOverMenuController",
        "Fernwickdale.Services.PlacementTable -> Fernwickdale.Modes.SaveMeMenu",
        "Fernwickdale.Services.PlacementTable -> Fernwickdale.Modes.SaveMeMenuController",
        "Fernwickdale.Services.PlacementTable -> Fernwickdale.Modes.SelectCharacterController",
        "Fernwickdale.Services.SpinNotificationController -> Fernwickdale.Modes.SceneManager",
        "Fernwickdale.Services.StartScreenNotificationController -> Fernwickdale.Modes.CharacterFreeTrialController",
        "Fernwickdale.Shop.CoinTakeController -> Fernwickdale.Modes.PlayingSceneController",
        "Fernwickdale.Shop.ItemPanelController -> Fernwickdale.Combat.StickmanArcherCharacter",
        "Fernwickdale.Shop.ItemPanelController -> Fernwickdale.Modes.PlayingSceneController",
        "Fernwickdale.Shop.NotEnoughKeyPopupController -> Fernwickdale.Online.PlayLifePref",
        "Fernwickdale.Shop.ShopArmorItemController -> Fernwickdale.Modes.SceneManager",
        "Fernwickdale.Shop.ShopArmorList -> Fernwickdale.Combat.StickmanArcherCharacter",
        "Fernwickdale.Shop.ShopArmorList -> Fernwickdale.Online.OnlineModePref",
        "Fernwickdale.Shop.ShopCoinController -> Fernwickdale.Modes.SceneManager",
        "Fernwickdale.Shop.ShopKeyList -> Fernwickdale.Online.PlayLifePref",
        "Fernwickdale.Shop.VIPMemberButtonController -> Fernwickdale.Online.OnlineModePref",
        "Fernwickdale.Shop.WeaponItemController -> Fernwickdale.Modes.SceneManager",
    ];

    [Fact]
    public void No_room_uses_a_room_after_it_beyond_the_known_edges_and_every_known_edge_is_still_there()
    {
        // GameContent serves only as a handle on the game's assembly.
        var edges = BackEdges(typeof(Fernwickdale.Content.GameContent).Assembly);
        // The difference is taken both ways, so the known list must match exactly: a new edge
        // fails the first check, and an edge that has gone fails the second until its line is
        // removed.
        var added = edges.Except(KnownBackEdges).ToList();
        var gone = KnownBackEdges.Except(edges).ToList();
        Assert.True(added.Count == 0, "New back-edges in the room order:\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "Back-edges taken away (strike them from the known list):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void A_planted_back_edge_is_found_however_it_is_used_and_a_forward_use_is_not()
    {
        // The planted namespaces begin with real room names, so RoomOf ranks them like game code,
        // while the tests' own namespace gets -1. High also calls Low in the foundation, and the
        // exact list shows that this allowed use is not reported.
        var edges = BackEdges(typeof(RoomOrderTests).Assembly);
        Assert.Equal(
            new[]
            {
                "Fernwickdale.Foundation.Planted.ByBase -> Fernwickdale.Modes.Planted.High",
                "Fernwickdale.Foundation.Planted.ByCall -> Fernwickdale.Modes.Planted.High",
                "Fernwickdale.Foundation.Planted.ByField -> Fernwickdale.Modes.Planted.High",
                "Fernwickdale.Foundation.Planted.ByGenericLocal -> Fernwickdale.Modes.Planted.High",
            },
            edges);
    }
}
