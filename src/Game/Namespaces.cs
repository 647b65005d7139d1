// The game's namespaces follow its folders. A namespace without types of its own yet holds a
// marker, so the global usings (here and in the tests) resolve; remove the marker once the
// namespace has types.
namespace Fernwickdale.Combat { internal static class NamespaceMarker { } }
