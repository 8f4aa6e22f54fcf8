/*
 * Turns template XML into a node tree in one recursive walk, gathering mistakes in Errors so that
 * one run can report many. Build parses the text, reads styles and imports, walks the root node,
 * and only then fills in references, which may point at nodes created later. An include calls
 * Build again with a fresh Scope, so styles and references belong to one file, while the error
 * lists and the stack of open paths are shared by the whole run. A tree can come back alongside
 * errors, so callers must check Errors before using it.
 */
using System.Numerics;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;

namespace Stillpond.Engine.Assets;

/// <summary>Builds the node tree of one template and the templates it includes, collecting every mistake.</summary>
internal sealed class TemplateBuilder(Func<string, string?> findTemplate, bool resolveAssets)
{
    /// <summary>
    /// Accepted on both &lt;Node&gt; and &lt;Include&gt;, and read by ApplyNodeAttributes. A name
    /// added here but not handled there would be accepted and then ignored.
    /// </summary>
    private static readonly string[] LayoutAttributes =
        ["anchors", "anchorMin", "anchorMax", "pivot", "size", "pos", "offsetMin", "offsetMax", "rotation", "scale"];

    /// <summary>
    /// Y grows upwards: "top" sits at y 1 and "bottom" at y 0. Where min and max differ on an axis,
    /// the node stretches along it, so "stretch-x" runs from x 0 to 1 at half height.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 min, Vector2 max, Vector2 pivot)> Presets =
        new(StringComparer.OrdinalIgnoreCase)
        {
            ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
            ["middle"] = (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
            ["top"] = (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1)),
            ["bottom"] = (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0)),
            ["left"] = (new(0, 0.5f), new(0, 0.5f), new(0, 0.5f)),
            ["right"] = (new(1, 0.5f), new(1, 0.5f), new(1, 0.5f)),
            ["top-left"] = (new(0, 1), new(0, 1), new(0, 1)),
            ["top-right"] = (new(1, 1), new(1, 1), new(1, 1)),
            ["bottom-left"] = (new(0, 0), new(0, 0), new(0, 0)),
            ["bottom-right"] = (new(1, 0), new(1, 0), new(1, 0)),
            ["stretch"] = (new(0, 0), new(1, 1), new(0.5f, 0.5f)),
            ["stretch-x"] = (new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f)),
            ["stretch-y"] = (new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f)),
            ["top-stretch"] = (new(0, 1), new(1, 1), new(0.5f, 1)),
            ["bottom-stretch"] = (new(0, 0), new(1, 0), new(0.5f, 0)),
            ["left-stretch"] = (new(0, 0), new(0, 1), new(0, 0.5f)),
            ["right-stretch"] = (new(1, 0), new(1, 1), new(1, 0.5f)),
        };

    /// <summary>
    /// Keys of the includes and imports now being read, pushed before their content is walked and
    /// popped in a finally block. The outermost template is not on it, because its includePath is
    /// null.
    /// </summary>
    private readonly Stack<string> including = new();

    public List<TemplateError> Errors { get; } = new();

    /// <summary>
    /// Assign adds to this when an asset name finds nothing, which takes resolveAssets to be on.
    /// Unlike an error, a warning does not make LoadPrefab refuse the tree.
    /// </summary>
    public List<TemplateError> Warnings { get; } = new();

    /// <summary>
    /// Keeps the text, not the converted value: Assign converts it anew for each component, so two
    /// users of a style do not share one list, and assets are looked up at the time of use.
    /// </summary>
    private sealed record StyleValue(PropertyInfo Property, string Text);

    private sealed record Style(string Name, Type Component, List<StyleValue> Values);

    /// <summary>
    /// A reference that Assign could not set yet. Line is kept because the XML attribute is no
    /// longer at hand when ResolveReferences reports a bad path.
    /// </summary>
    private sealed record PendingReference(Component Target, PropertyInfo Property, string Path, int Line);

    private sealed class Scope(string file)
    {
        public string File { get; } = file;

        public Dictionary<string, Style> Styles { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Names defined by &lt;Style&gt; in this file alone. Import fills Styles but not this set,
        /// which is how DefineStyle tells an override from a clash.
        /// </summary>
        public HashSet<string> LocalStyles { get; } = new(StringComparer.Ordinal);

        public List<PendingReference> References { get; } = new();
    }

    /// <summary>The root node of the template, or null when it has none or cannot be read.</summary>
    public Node? Build(string file, string xml, string? includePath = null)
    {
        var root = Parse(file, xml);
        if (root == null) return null;
        if (includePath != null) including.Push(includePath);
        try
        {
            var scope = new Scope(file);
            // Runs before any node is built, since AddComponent looks styles up by name. A <Style>
            // may therefore stand below the <Node> that uses it.
            ReadStyles(root, scope);
            Node? node = null;
            foreach (var el in root.Elements())
            {
                // Other element names can be skipped silently, because ReadStyles has already
                // reported the ones that do not belong.
                if (el.Name.LocalName != "Node") continue;
                if (node != null) Error(scope, el, "a template has one root <Node>");
                else node = BuildNode(el, null, scope);
            }
            // Paths start at this file's own root and are resolved before an including file adds
            // to the tree, so a template's references cannot reach nodes outside it.
            if (node != null) ResolveReferences(node, scope);
            return node;
        }
        finally
        {
            if (includePath != null) including.Pop();
        }
    }

    private XElement? Parse(string file, string xml)
    {
        XDocument doc;
        try
        {
            // SetLineInfo gives elements and attributes their line numbers; without it Line would
            // answer 0.
            doc = XDocument.Parse(xml, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            Errors.Add(new TemplateError(file, e.LineNumber, e.Message));
            return null;
        }
        var root = doc.Root!;
        if (root.Name.LocalName == "Template") return root;
        Errors.Add(new TemplateError(file, Line(root), $"the outer element must be <Template>, not <{root.Name}>"));
        return null;
    }

    private void ReadStyles(XElement template, Scope scope)
    {
        // Namespace declarations count as attributes in LINQ to XML, so an xmlns on <Template> is
        // reported as well.
        foreach (var a in template.Attributes())
            Error(scope, a, $"<Template> takes no attribute '{a.Name}'");
        CheckNoText(template, scope);
        foreach (var el in template.Elements())
            switch (el.Name.LocalName)
            {
                case "Import":
                    Import(el, scope);
                    break;
                case "Style":
                    DefineStyle(el, scope);
                    break;
                case "Node":
                    break;
                default:
                    Error(scope, el, $"<{el.Name}> cannot stand at the top of a template; expected <Style>, <Import> or <Node>");
                    break;
            }
    }

    private void Import(XElement el, Scope scope)
    {
        var path = Attr(el, "template");
        foreach (var a in el.Attributes())
            if (a.Name.LocalName != "template")
                Error(scope, a, $"<Import> takes no attribute '{a.Name}'");
        if (path == null)
        {
            Error(scope, el, "<Import> needs template=\"path\"");
            return;
        }
        // A null from Open needs no message here, as Open has already recorded one.
        if (Open(path, el, scope) is not var (file, xml)) return;
        var imported = Parse(file, xml);
        if (imported == null) return;
        // Pushed so that an import nested in this file, however deep, is caught when it leads back
        // here.
        including.Push(Key(path));
        try
        {
            // The imported file gets a scope of its own, so its mistakes carry its file name. Its
            // nodes are never built; only its styles are taken over.
            var other = new Scope(file);
            ReadStyles(imported, other);
            // The last writer wins, so the order of elements counts: a later import replaces an
            // earlier style of the same name, whether imported or defined above it.
            foreach (var (name, style) in other.Styles) scope.Styles[name] = style;
        }
        finally
        {
            including.Pop();
        }
    }

    private void DefineStyle(XElement el, Scope scope)
    {
        var name = Attr(el, "name");
        var typeName = Attr(el, "component");
        if (name == null || typeName == null)
        {
            Error(scope, el, "<Style> needs name=\"...\" and component=\"...\"");
            return;
        }
        var type = FindComponent(typeName, el, scope);
        if (type == null) return;
        if (el.HasElements) Error(scope, el, "<Style> has no children");
        var values = new List<StyleValue>();
        foreach (var a in el.Attributes())
        {
            if (a.Name.LocalName is "name" or "component") continue;
            var prop = FindValue(type, a, scope);
            // A bad value is reported once, at the style's own line, and left out of the style, so
            // components using it do not repeat the error.
            if (prop != null && Convert(prop, a, scope, out _)) values.Add(new StyleValue(prop, a.Value));
        }
        // An imported style may be redefined here; only two definitions in one file clash.
        if (!scope.LocalStyles.Add(name)) Error(scope, el, $"style '{name}' is defined twice");
        scope.Styles[name] = new Style(name, type, values);
    }

    private Node BuildNode(XElement el, Node? parent, Scope scope)
    {
        var rect = true;
        if (Attr(el, "rect") is { } r && !bool.TryParse(r, out rect))
            Error(scope, el.Attribute("rect")!, "rect must be true or false");
        var node = new Node(Attr(el, "name") ?? "Node", rect);
        if (parent != null) node.Transform.SetParent(parent.Transform, false);
        foreach (var a in el.Attributes())
            if (a.Name.LocalName is not ("name" or "rect" or "active") && !LayoutAttributes.Contains(a.Name.LocalName))
                Error(scope, a, $"<Node> has no attribute '{a.Name}'");
        ApplyNodeAttributes(el, node, scope);
        // Without allowSet, a <Set> child falls through to AddComponent and is looked up as a
        // component name.
        BuildChildren(el, node, scope, allowSet: false);
        return node;
    }

    /// <summary>
    /// Children are handled in document order. For an include this runs on the finished root of the
    /// included tree, so &lt;Set&gt; can reach its nodes and further children are added to that
    /// root.
    /// </summary>
    private void BuildChildren(XElement el, Node node, Scope scope, bool allowSet)
    {
        CheckNoText(el, scope);
        foreach (var child in el.Elements())
            switch (child.Name.LocalName)
            {
                case "Node":
                    BuildNode(child, node, scope);
                    break;
                case "Include":
                    Include(child, node, scope);
                    break;
                case "Set" when allowSet:
                    SetValues(child, node, scope);
                    break;
                case "Style" or "Import" or "Template":
                    Error(scope, child, $"<{child.Name}> belongs at the top of the template");
                    break;
                default:
                    AddComponent(child, node, scope);
                    break;
            }
    }

    private void Include(XElement el, Node parent, Scope scope)
    {
        var path = Attr(el, "template");
        foreach (var a in el.Attributes())
            if (a.Name.LocalName is not ("template" or "name" or "active") &&
                !LayoutAttributes.Contains(a.Name.LocalName))
                Error(scope, a, $"<Include> has no attribute '{a.Name}'");
        if (path == null)
        {
            Error(scope, el, "<Include> needs template=\"path\"");
            return;
        }
        if (Open(path, el, scope) is not var (file, xml)) return;
        // The included tree comes back with its styles applied and its references already resolved
        // against its own root.
        var node = Build(file, xml, Key(path));
        if (node == null)
        {
            // A null root with errors under that file is already explained. The message is for a
            // file that reads well but holds no node, such as a pure style sheet.
            if (!Errors.Any(e => e.File == file)) Error(scope, el, $"template '{path}' has no <Node>");
            return;
        }
        node.Transform.SetParent(parent.Transform, false);
        if (Attr(el, "name") is { } name) node.Name = name;
        // Applied on top of what the template's own root set, so attributes written on <Include>
        // win and those left out keep the template's values.
        ApplyNodeAttributes(el, node, scope);
        BuildChildren(el, node, scope, allowSet: true);
    }

    /// <summary>Finds the text of an included or imported template, refusing missing files and cycles.</summary>
    private (string file, string xml)? Open(string path, XElement el, Scope scope)
    {
        var key = Key(path);
        // The second test catches the outermost file including itself, as it is not on the stack.
        // A longer loop shows one round later: if A includes B, B includes A and A includes B
        // again, that last step finds B on the stack.
        if (including.Contains(key) || Key(scope.File) == key)
        {
            // A stack lists its newest entry first, so it is reversed to read from the outermost
            // include inwards.
            Error(scope, el, $"include cycle: '{path}' includes itself through " +
                             string.Join(" -> ", including.Reverse().Append(key)));
            return null;
        }
        // An unsafe path never reaches findTemplate and is reported as not found.
        var xml = ContentPath.IsSafe(key) ? findTemplate(key) : null;
        if (xml != null) return (key + ".xml", xml);
        Error(scope, el, $"template '{path}' not found");
        return null;
    }

    /// <summary>
    /// Brings the spellings of a path to one form, so that the cycle check and the lookup agree: "
    /// ui:menus/Main.XML " is trimmed, cut after the last colon and stripped of its extension,
    /// giving "menus/Main". Case is kept, so paths differing only in case count as different.
    /// </summary>
    private static string Key(string path)
    {
        var p = path.Trim();
        var colon = p.LastIndexOf(':');
        if (colon >= 0) p = p[(colon + 1)..];
        return p.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) ? p[..^4] : p;
    }

    private void SetValues(XElement el, Node includeRoot, Scope scope)
    {
        var path = Attr(el, "path") ?? "";
        var typeName = Attr(el, "component");
        if (typeName == null)
        {
            Error(scope, el, "<Set> needs component=\"...\"");
            return;
        }
        var target = includeRoot.Transform.Find(path.Trim('/'));
        var type = FindComponent(typeName, el, scope);
        if (type == null) return;
        if (target == null)
        {
            Error(scope, el, $"<Set>: no node at '{path}' in the included template");
            return;
        }
        if (target.Node.GetComponent(type) is not { } component)
        {
            Error(scope, el, $"<Set>: '{path}' has no {type.Name}");
            return;
        }
        // These values overwrite what the included template set. They run under the including
        // file's scope, so a "ref:" path given here starts at the including template's root, not
        // at the included one.
        foreach (var a in el.Attributes())
            if (a.Name.LocalName is not ("path" or "component"))
                SetValue(component, a, scope);
    }

    private void AddComponent(XElement el, Node node, Scope scope)
    {
        var type = FindComponent(el.Name.LocalName, el, scope);
        if (type == null) return;
        // Needs a public constructor without parameters; CreateInstance throws for a class that
        // has none.
        var component = (Component)Activator.CreateInstance(type)!;
        // Added before its values are set, so property setters run on a component that already
        // belongs to its node.
        node.AddComponent(component);
        if (el.HasElements) Error(scope, el, $"<{el.Name}> is a component and has no children");
        CheckNoText(el, scope);
        // Style values go in first and the element's own attributes after them, so an attribute
        // overrides the style. Errors from a style value are placed at the line that uses the
        // style.
        if (el.Attribute("style") is { } styleAttr)
        {
            // A style made for a base class also fits the components derived from it, but not the
            // other way round.
            if (!scope.Styles.TryGetValue(styleAttr.Value, out var style))
                Error(scope, styleAttr, $"no style '{styleAttr.Value}'");
            else if (!style.Component.IsAssignableFrom(type))
                Error(scope, styleAttr, $"style '{style.Name}' is for {style.Component.Name}, not {type.Name}");
            else
                foreach (var v in style.Values)
                    Assign(component, v.Property, v.Text, Line(styleAttr), scope);
        }
        foreach (var a in el.Attributes())
            if (a.Name.LocalName != "style")
                SetValue(component, a, scope);
    }

    /// <summary>
    /// Looks the value up on the component's actual class, which can be more derived than the type
    /// named in a &lt;Set&gt;.
    /// </summary>
    private void SetValue(Component component, XAttribute a, Scope scope)
    {
        var prop = FindValue(component.GetType(), a, scope);
        if (prop != null) Assign(component, prop, a.Value, Line(a), scope);
    }

    private void Assign(Component component, PropertyInfo prop, string text, int line, Scope scope)
    {
        if (!TemplateValues.TryParse(prop.PropertyType, text, resolveAssets, out var value, out var error,
                out var warning))
        {
            Errors.Add(new TemplateError(scope.File, line, $"{prop.Name}: {error}"));
            return;
        }
        if (warning != null) Warnings.Add(new TemplateError(scope.File, line, $"{prop.Name}: {warning}"));
        // The target node may not exist yet, so the assignment waits for ResolveReferences.
        if (value is TemplateValues.Reference r)
        {
            scope.References.Add(new PendingReference(component, prop, r.Path, line));
            return;
        }
        // Reflection would store the zero value for a null here, so returning keeps what the
        // component already had. A null for a reference type does go on to the setter, so empty
        // asset or reference text clears the property.
        if (value == null && prop.PropertyType.IsValueType) return;
        try
        {
            prop.SetValue(component, value);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps an exception thrown by the setter, so the useful message is the
            // inner one. A setter that rejects a value thus becomes a template error and the walk
            // goes on.
            Errors.Add(new TemplateError(scope.File, line, $"{prop.Name}: {e.InnerException?.Message}"));
        }
    }

    /// <summary>
    /// Checks a style's text without looking up assets, so a missing asset shows only when a
    /// component uses the style.
    /// </summary>
    private bool Convert(PropertyInfo prop, XAttribute a, Scope scope, out object? value)
    {
        if (TemplateValues.TryParse(prop.PropertyType, a.Value, false, out value, out var error, out _)) return true;
        Error(scope, a, $"{prop.Name}: {error}");
        return false;
    }

    private void ResolveReferences(Node root, Scope scope)
    {
        foreach (var p in scope.References)
        {
            // "ref:" and "ref:." both mean the template's root; other paths are searched from
            // there.
            var target = p.Path is "" or "." ? root.Transform : root.Transform.Find(p.Path);
            if (target == null)
            {
                Errors.Add(new TemplateError(scope.File, p.Line, $"{p.Property.Name}: no node at '{p.Path}'"));
                continue;
            }
            var want = p.Property.PropertyType;
            // A property of type Node takes the node itself; other types take the matching
            // component on that node.
            object? value = want == typeof(Node) ? target.Node : target.Node.GetComponent(want);
            if (value == null)
            {
                Errors.Add(new TemplateError(scope.File, p.Line, $"{p.Property.Name}: '{p.Path}' has no {want.Name}"));
                continue;
            }
            p.Property.SetValue(p.Target, value);
        }
        scope.References.Clear();
    }

    /// <summary>
    /// Order matters: the anchors preset writes anchors, pivot and size, and the single attributes
    /// after it override those parts. An absent or malformed attribute leaves the node's value
    /// alone.
    /// </summary>
    private void ApplyNodeAttributes(XElement el, Node node, Scope scope)
    {
        if (el.Attribute("active") is { } active)
        {
            if (bool.TryParse(active.Value, out var on)) node.SetActive(on);
            else Error(scope, active, "active must be true or false");
        }
        var rt = node.RectTransform;
        if (rt == null)
        {
            foreach (var name in new[] { "anchors", "anchorMin", "anchorMax", "pivot", "size", "offsetMin", "offsetMax" })
                if (el.Attribute(name) is { } a) Error(scope, a, $"'{name}' needs a rect node; this one has rect=\"false\"");
            if (Vector(el, "pos", 2, 3, scope) is { } p) node.Transform.LocalPosition = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0);
        }
        else
        {
            if (el.Attribute("anchors") is { } anchors) ApplyAnchors(anchors, el, rt, scope);
            if (Vector(el, "anchorMin", 2, 2, scope) is { } amin) rt.AnchorMin = new Vector2(amin[0], amin[1]);
            if (Vector(el, "anchorMax", 2, 2, scope) is { } amax) rt.AnchorMax = new Vector2(amax[0], amax[1]);
            if (Vector(el, "pivot", 2, 2, scope) is { } pivot) rt.Pivot = new Vector2(pivot[0], pivot[1]);
            if (Vector(el, "size", 2, 2, scope) is { } size) rt.SizeDelta = new Vector2(size[0], size[1]);
            if (Vector(el, "pos", 2, 3, scope) is { } pos)
                rt.AnchoredPosition3D = new Vector3(pos[0], pos[1], pos.Length > 2 ? pos[2] : 0);
            if (Vector(el, "offsetMin", 2, 2, scope) is { } omin) rt.OffsetMin = new Vector2(omin[0], omin[1]);
            if (Vector(el, "offsetMax", 2, 2, scope) is { } omax) rt.OffsetMax = new Vector2(omax[0], omax[1]);
        }
        // A single number turns about Z: "45" gives (0, 0, 45).
        if (Vector(el, "rotation", 1, 3, scope) is { } rot)
            node.Transform.LocalEulerAngles = rot.Length == 1 ? new Vector3(0, 0, rot[0]) : new Vector3(rot[0], rot[1], rot.Length > 2 ? rot[2] : 0);
        // One number scales evenly, so "2" gives (2, 2, 2). With two, Z becomes 1 rather than 0,
        // so "2,3" gives (2, 3, 1) and depth is not flattened.
        if (Vector(el, "scale", 1, 3, scope) is { } s)
            node.Transform.LocalScale = s.Length switch
            {
                1 => new Vector3(s[0], s[0], s[0]),
                2 => new Vector3(s[0], s[1], 1),
                _ => new Vector3(s[0], s[1], s[2]),
            };
    }

    private void ApplyAnchors(XAttribute a, XElement el, RectTransform rt, Scope scope)
    {
        if (Presets.TryGetValue(a.Value.Trim(), out var preset))
        {
            rt.AnchorMin = preset.min;
            rt.AnchorMax = preset.max;
            rt.Pivot = preset.pivot;
            // A stretched axis follows its parent; a size given on the node is then a margin.
            var size = rt.SizeDelta;
            // For "stretch-x" X differs (0 and 1) and is zeroed, while Y is equal and keeps its
            // size. A size attribute is applied after this and replaces both.
            if (preset.min.X != preset.max.X) size.X = 0;
            if (preset.min.Y != preset.max.Y) size.Y = 0;
            rt.SizeDelta = size;
            return;
        }
        // Three numbers pass the 2 to 4 range but do not form pairs, so they are refused. "0.5,1"
        // puts both anchors on that point; unlike a preset, numbers leave pivot and size
        // untouched.
        if (TemplateValues.TryFloats(a.Value, 2, 4, out var v) && v.Length != 3)
        {
            rt.AnchorMin = new Vector2(v[0], v[1]);
            rt.AnchorMax = v.Length == 4 ? new Vector2(v[2], v[3]) : new Vector2(v[0], v[1]);
            return;
        }
        Error(scope, a, $"anchors '{a.Value}' is neither a preset ({string.Join(", ", Presets.Keys)}) nor \"x,y\" or \"minX,minY,maxX,maxY\"");
    }

    /// <summary>
    /// Null means either absent or malformed, and only the latter adds an error. Callers can index
    /// up to min without checking, but must look at the length beyond that.
    /// </summary>
    private float[]? Vector(XElement el, string name, int min, int max, Scope scope)
    {
        if (el.Attribute(name) is not { } a) return null;
        if (TemplateValues.TryFloats(a.Value, min, max, out var v)) return v;
        Error(scope, a, $"{name} '{a.Value}' needs {(min == max ? min.ToString() : $"{min} to {max}")} numbers separated by commas");
        return null;
    }

    private Type? FindComponent(string name, XObject at, Scope scope)
    {
        var type = ComponentRegistry.Find(name, out var ambiguous);
        if (type != null) return type;
        Error(scope, at, ambiguous
            ? $"'{name}' names components of two assemblies; use the full name"
            : $"unknown component <{name}>");
        return null;
    }

    private PropertyInfo? FindValue(Type type, XAttribute a, Scope scope)
    {
        if (ComponentRegistry.DeclaredValues(type).TryGetValue(a.Name.LocalName, out var prop)) return prop;
        // This second search only picks the message: it tells a name that does not exist from a
        // public property that templates may not set.
        var exists = type.GetProperty(a.Name.LocalName, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        Error(scope, a, exists == null
            ? $"{type.Name} has no value '{a.Name}'"
            : $"{type.Name}.{exists.Name} cannot be set from a template");
        return null;
    }

    /// <summary>
    /// CDATA sections are XText too and are reported, while XML comments are not.
    /// </summary>
    private void CheckNoText(XElement el, Scope scope)
    {
        foreach (var text in el.Nodes().OfType<XText>())
            if (!string.IsNullOrWhiteSpace(text.Value))
                Error(scope, text, $"unexpected text '{text.Value.Trim()}' in <{el.Name}>");
    }

    private static string? Attr(XElement el, string name) => el.Attribute(name)?.Value;

    private void Error(Scope scope, XObject at, string message) =>
        Errors.Add(new TemplateError(scope.File, Line(at), message));

    /// <summary>
    /// Falls back to 0 when the XML object carries no position.
    /// </summary>
    private static int Line(XObject o) => o is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
