using System.Text;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Architecture;

/// <summary>
/// The game's folders stand in layers: the floor everything builds on imports nothing above it,
/// and no two folders import each other, however roundabout. Read from the compiled game.
/// </summary>
public class LayerTests
{
    private const string Root = "Vroom.Game";

    /// <summary>Bottom first. A folder may use its own layer and those below; its sub-folders share its layer.</summary>
    private static readonly string[][] Layers =
    [
        ["shell"],                                  // floor: reset base, game manager, sound, settings, level framework
        ["motion"],
        ["input"],
        ["mechanics"],
        ["platform_services"],                      // the maker's services beside the game
        ["screens", "platform_services.preloader"], // roof: the menu and its screens, the logo screen
        ["autoplay"],                               // the scripted player, which plays through the menu
        ["levels"],                                 // the levels, their kit, the level list and its entries
        [""],                                       // the game put together: GameScene, VroomGame
    ];

    private static readonly Lazy<NamespaceGraph> Graph = new(() => new NamespaceGraph(TypeReferenceGraph.Of(typeof(GameManager).Assembly)));

    /// <summary>If the reader went blind, the two checks below would pass on an empty graph.</summary>
    [Theory]
    [InlineData("Vroom.Game.screens.PlatformHooks", "Vroom.Game.platform_services.ads.QuibSupport")] // a static call in a body
    [InlineData("Vroom.Game.screens.HintHandScene", "Vroom.Game.screens.MenuManagerItem")]            // a lambda's captured local
    [InlineData("Vroom.Game.mechanics.BalloonManager", "Vroom.Game.shell.IBalloonCelebration")]       // an interface
    [InlineData("Vroom.Game.mechanics.hints.HintHand", "Vroom.Game.motion.Fade")]                     // a field
    [InlineData("Vroom.Game.levels.LevelEntry", "Vroom.Game.autoplay.LevelScript")]                   // a record's member
    public void The_reader_sees_what_the_compiled_code_uses(string from, string to) =>
        Assert.Contains(to, Graph.Value.Types.Uses[from]);

    [Fact]
    public void No_two_folders_import_each_other()
    {
        var report = new StringBuilder();
        foreach (var cycle in Graph.Value.Cycles())
        {
            report.AppendLine($"cycle: {string.Join(", ", cycle)}");
            // The imports that go up close the cycle; one inside a single layer shows all of its own.
            var within = Graph.Value.EdgesWithin(cycle).ToList();
            var up = within.Where(e => LayerOf(e.To) > LayerOf(e.From)).ToList();
            foreach (var edge in up.Count > 0 ? up : within) report.AppendLine($"    {edge}");
        }
        Assert.True(report.Length == 0, "Folder import cycles, with the imports that close them and the types that make those:\n" + report);
    }

    [Fact]
    public void Each_folder_imports_only_its_own_layer_and_those_below()
    {
        var report = new StringBuilder();
        foreach (var ns in Graph.Value.Namespaces)
            if (LayerOf(ns) < 0) report.AppendLine($"{Show(ns)} stands in no layer; add it to {nameof(Layers)}");
        foreach (var edge in Graph.Value.Edges)
            if (LayerOf(edge.To) > LayerOf(edge.From)) report.AppendLine(edge.ToString());
        Assert.True(report.Length == 0, "Imports from a lower layer up into a higher one:\n" + report);
    }

    private static int LayerOf(string ns)
    {
        var folder = ns == Root ? "" : ns[(Root.Length + 1)..];
        var best = -1;
        var bestLength = -1;
        for (var i = 0; i < Layers.Length; i++)
            foreach (var prefix in Layers[i])
                if (prefix.Length > bestLength && (folder == prefix || (prefix.Length > 0 && folder.StartsWith(prefix + "."))))
                {
                    best = i;
                    bestLength = prefix.Length;
                }
        return best;
    }

    private static string Show(string ns) => ns == Root ? "(the game's root)" : ns[(Root.Length + 1)..];

    /// <summary>One import between folders, with the uses of one type by another that make it.</summary>
    private sealed record Edge(string From, string To, IReadOnlyList<string> Because)
    {
        public override string ToString() => $"{Show(From)} -> {Show(To)}: {string.Join("; ", Because)}";
    }

    /// <summary>The folders (namespaces) of the game's own types and the imports between them.</summary>
    private sealed class NamespaceGraph
    {
        public readonly TypeReferenceGraph Types;
        public readonly SortedSet<string> Namespaces = new(StringComparer.Ordinal);
        public readonly List<Edge> Edges = new();

        public NamespaceGraph(TypeReferenceGraph types)
        {
            Types = types;
            var because = new SortedDictionary<(string, string), List<string>>();
            foreach (var (from, uses) in types.Uses)
            {
                if (!from.StartsWith(Root + ".")) continue; // compiler-made helpers in the global namespace
                Namespaces.Add(NamespaceOf(from));
                foreach (var to in uses)
                {
                    if (!to.StartsWith(Root + ".") || NamespaceOf(from) == NamespaceOf(to)) continue;
                    var key = (NamespaceOf(from), NamespaceOf(to));
                    if (!because.TryGetValue(key, out var list)) because[key] = list = new List<string>();
                    list.Add($"{TypeName(from)} -> {TypeName(to)}");
                }
            }
            foreach (var ((from, to), list) in because) Edges.Add(new Edge(from, to, list));
        }

        /// <summary>Each group of folders that reach one another through imports (Tarjan's strongly connected components).</summary>
        public IEnumerable<IReadOnlyList<string>> Cycles()
        {
            var index = new Dictionary<string, int>();
            var low = new Dictionary<string, int>();
            var stack = new Stack<string>();
            var found = new List<IReadOnlyList<string>>();

            void Visit(string ns)
            {
                index[ns] = low[ns] = index.Count;
                stack.Push(ns);
                foreach (var edge in Edges.Where(e => e.From == ns))
                {
                    if (!index.ContainsKey(edge.To))
                    {
                        Visit(edge.To);
                        low[ns] = Math.Min(low[ns], low[edge.To]);
                    }
                    else if (stack.Contains(edge.To)) low[ns] = Math.Min(low[ns], index[edge.To]);
                }
                if (low[ns] != index[ns]) return;
                var group = new List<string>();
                string member;
                do group.Add(member = stack.Pop()); while (member != ns);
                if (group.Count > 1) found.Add(group.Select(Show).Order(StringComparer.Ordinal).ToList());
            }

            foreach (var ns in Namespaces)
                if (!index.ContainsKey(ns)) Visit(ns);
            return found;
        }

        public IEnumerable<Edge> EdgesWithin(IReadOnlyList<string> group) =>
            Edges.Where(e => group.Contains(Show(e.From)) && group.Contains(Show(e.To)));

        private static string NamespaceOf(string type) => type[..type.LastIndexOf('.')];

        private static string TypeName(string type) => type[(type.LastIndexOf('.') + 1)..];
    }
}
