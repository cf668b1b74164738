using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The fuse: one of three ratings, drawn again each time it is activated. Its printed body is a child.</summary>
public class Fuse : DropItem
{
    public Material mat;

    protected override void Awake()
    {
        base.Awake();
        // The root carries the physics; the first renderer below it is the printed body.
        mat = FirstChildRenderer()?.material;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ChangeUVMesh();
    }

    public void ChangeUVMesh() => ItemLook.DrawOffset(mat, Constant.UVOffset_ItemF);

    MeshRenderer FirstChildRenderer()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<MeshRenderer>(true);
            if (found != null) return found;
        }
        return null;
    }
}
