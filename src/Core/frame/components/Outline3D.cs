using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>An outline around a 3D mesh: two extra materials on the object's renderer while enabled, and the mesh's
/// smoothed normals written into texture channel 3, where the outline material reads them.</summary>
public sealed class Outline3D : Behaviour
{
    /// <summary>The channel the outline material reads smoothed normals from.</summary>
    public const int SmoothNormalChannel = 3;

    private const float ZeroLength = 0.00001f;

    /// <summary>Meshes whose smoothed normals are written already, shared by every outline of the process.</summary>
    public static readonly HashSet<Mesh> registeredMeshes = new();

    private CompareFunction maskMode = CompareFunction.Always;
    private CompareFunction fillMode = CompareFunction.Always;
    private Color outlineColor = new(0, 1, 0, 1);
    private float outlineWidth = 1f;

    public bool precomputeOutline;
    public List<Mesh> bakeKeys = new();
    public List<ListVector3> bakeValues = new();
    public List<Renderer> renderers = new();
    public Material? outlineMaskMaterial;
    public Material? outlineFillMaterial;
    public bool needsUpdate;
    public bool initFlag;

    public CompareFunction MaskMode
    {
        get => maskMode;
        set
        {
            maskMode = value;
            UpdateMaterialProperties();
        }
    }

    public CompareFunction FillMode
    {
        get => fillMode;
        set
        {
            fillMode = value;
            UpdateMaterialProperties();
        }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            outlineColor = value;
            UpdateMaterialProperties();
        }
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            outlineWidth = value;
            UpdateMaterialProperties();
        }
    }

    protected override void OnEnable()
    {
        if (!initFlag) init();
        if (renderers.Count == 0) return;
        var materials = renderers[0].SharedMaterials;
        if (outlineMaskMaterial != null) materials.Add(outlineMaskMaterial);
        if (outlineFillMaterial != null) materials.Add(outlineFillMaterial);
        renderers[0].SharedMaterials = materials;
    }

    protected override void OnDisable()
    {
        if (renderers.Count == 0) return;
        var materials = renderers[0].SharedMaterials;
        if (outlineMaskMaterial != null) materials.Remove(outlineMaskMaterial);
        if (outlineFillMaterial != null) materials.Remove(outlineFillMaterial);
        renderers[0].SharedMaterials = materials;
    }

    public void init()
    {
        outlineWidth = 1f;
        outlineColor = new Color(0.16f, 1f, 0.54f, 1f);
        initFlag = true;
        renderers = Node.GetComponents<Renderer>();
        LoadSmoothNormals();
        UpdateMaterialProperties();
    }

    /// <summary>Asks for the materials to take the current values on the next frame; asks made meanwhile join that
    /// one update, which reads the values of that frame.</summary>
    public void UpdateMaterialProperties()
    {
        if (Node == null || !Node.ActiveInHierarchy || needsUpdate) return;
        needsUpdate = true;
        ApplyNextFrame().Forget("Outline3D.UpdateMaterialProperties");
    }

    private async Task ApplyNextFrame()
    {
        await Wait.NextFrame(owner: Node);
        if (outlineFillMaterial != null) outlineFillMaterial.SetColor("_OutlineColor", outlineColor);
        if (outlineMaskMaterial != null) outlineMaskMaterial.SetFloat("_ZTest", (float)maskMode);
        if (outlineFillMaterial != null)
        {
            outlineFillMaterial.SetFloat("_ZTest", (float)fillMode);
            outlineFillMaterial.SetFloat("_OutlineWidth", outlineWidth);
        }
        needsUpdate = false;
    }

    public void LoadSmoothNormals()
    {
        foreach (var filter in Node.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var mesh = filter.SharedMesh;
            if (mesh == null || !registeredMeshes.Add(mesh)) continue;
            var baked = bakeKeys.IndexOf(mesh);
            var normals = baked >= 0 && baked < bakeValues.Count ? bakeValues[baked].data : SmoothNormals(mesh);
            mesh.SetUVs(SmoothNormalChannel, normals);
        }
        foreach (var skinned in Node.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            var mesh = skinned.SharedMesh;
            if (mesh == null || !registeredMeshes.Add(mesh)) continue;
            mesh.SetUVs(SmoothNormalChannel, new List<Vector2>(new Vector2[mesh.VertexCount]));
        }
    }

    /// <summary>The mesh's normals with every group of vertices at exactly one position sharing the normalised sum
    /// of their normals, so that the outline does not split along hard edges.</summary>
    public static List<Vector3> SmoothNormals(Mesh mesh)
    {
        var normals = new List<Vector3>(mesh.Normals);
        var groups = new Dictionary<Vector3, List<int>>();
        for (var i = 0; i < mesh.Vertices.Length && i < normals.Count; i++)
        {
            if (!groups.TryGetValue(mesh.Vertices[i], out var list)) groups[mesh.Vertices[i]] = list = new List<int>();
            list.Add(i);
        }
        foreach (var group in groups.Values)
        {
            if (group.Count < 2) continue;
            var sum = Vector3.Zero;
            foreach (var i in group) sum += normals[i];
            var smooth = sum.Length() <= ZeroLength ? Vector3.Zero : Vector3.Normalize(sum);
            foreach (var i in group) normals[i] = smooth;
        }
        return normals;
    }

    /// <summary>Run by editing tools after a value changed: keeps the bake lists in step with the switch.</summary>
    public void OnValidate()
    {
        UpdateMaterialProperties();
        if ((!precomputeOutline && bakeKeys.Count != 0) || bakeKeys.Count != bakeValues.Count)
        {
            bakeKeys.Clear();
            bakeValues.Clear();
        }
        if (precomputeOutline && bakeKeys.Count == 0) Bake();
    }

    public void Bake()
    {
        var seen = new HashSet<Mesh>();
        foreach (var filter in Node.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.SharedMesh is not { } mesh || !seen.Add(mesh)) continue;
            bakeKeys.Add(mesh);
            bakeValues.Add(new ListVector3 { data = SmoothNormals(mesh) });
        }
    }
}
