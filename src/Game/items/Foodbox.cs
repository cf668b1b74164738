using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The food bag: one of three printed bags, drawn again each time it is activated.</summary>
public class Foodbox : DropItem
{
    public Material mat;

    protected override void Awake()
    {
        base.Awake();
        mat = GetComponent<MeshRenderer>()?.material;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ChangeUVMesh();
    }

    public void ChangeUVMesh() => ItemLook.DrawOffset(mat, Constant.UVOffset_Foodbag);
}
