using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>The battle's effect pool: enough renderers for a busy fight's sparks, puffs and embers, made with the scene.</summary>
internal static class MainGameJuice
{
    /// <summary>A blast's embers, a few puffs and a stream of hits at once; beyond this running effects are taken over.</summary>
    public const int Slots = 40;

    public static BattleJuice Build()
    {
        var root = new SceneObject("BattleJuice");
        var juice = root.AddComponent<BattleJuice>();
        juice.m_sparkMat = Palette.Spark();
        juice.m_dustMat = Palette.Dust();
        juice.m_sparkleMat = Palette.Energy();
        juice.m_emberMat = Palette.Ember();
        juice.m_flashMat = Palette.Flash();
        for (var i = 0; i < Slots; i++)
        {
            var slot = Shapes.Add(root.Transform, "Bit", PrimitiveMesh.Cube, juice.m_sparkMat, Vector3.Zero, Vector3.Zero);
            juice.m_slots.Add(slot.GetComponent<MeshRenderer>()!);
        }
        return juice;
    }
}
