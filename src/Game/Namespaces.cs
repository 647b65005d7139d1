// The game's namespaces follow its folders. Each holds a marker so the global usings (here and
// in the tests) resolve before a subsystem has its first type; remove a marker once its
// namespace has types of its own.
namespace Fernwickdale.Foundation { internal static class NamespaceMarker { } }
namespace Fernwickdale.Combat { internal static class NamespaceMarker { } }
namespace Fernwickdale.Modes { internal static class NamespaceMarker { } }
namespace Fernwickdale.Online { internal static class NamespaceMarker { } }
namespace Fernwickdale.Shop { internal static class NamespaceMarker { } }
namespace Fernwickdale.Services { internal static class NamespaceMarker { } }
