using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

public sealed class MonsterTemplateTests
{
    /// <summary>What the door zones, the camera and the player's ears rely on, for each kind.</summary>
    [Theory]
    [InlineData(MonsterTemplates.BlueKey)]
    [InlineData(MonsterTemplates.GreenKey)]
    [InlineData(MonsterTemplates.OrangeKey)]
    public void A_monster_opens_doors_frames_its_face_for_the_death_view_and_is_heard_from_activation(string key)
    {
        using var h = new GameHarness();
        var monster = MonsterStage.Take<Monster>(key);
        monster.gameObject.SetActive(true);
        h.Frames(1);

        // The moving body is a trigger on the monster layer with the tag the door zones open for.
        var body = monster._NAV.GetComponent<CapsuleCollider>();
        Assert.True(body.isTrigger && body.isDynamic);
        Assert.Equal(CheckZone_Door.MonsterTag, body.gameObject.tag);
        Assert.Equal("Monster", Layers.LayerToName(body.gameObject.layer));
        Assert.True(monster._NAV.radius <= 0.45f);

        var feet = monster._NAV.transform.position - (key == MonsterTemplates.OrangeKey
            ? new Vector3(0f, MonsterTemplates.OrangeRouteHeight, 0f) : Vector3.Zero);
        var forward = monster._NAV.transform.forward;
        var view = monster.DeathViewPoint;
        Assert.NotNull(view);
        var offset = view.position - feet;
        Assert.True(Vector3.Dot(offset, forward) > 0.5f, "stands in front of the monster");
        // Aimed at the head of the shown skin, from far enough that the catch's lunge does not reach the camera.
        var head = monster.ListSkin[0].SkinObj.GetComponent<ProceduralRig>().head.position;
        float distance = Vector3.Distance(head, view.position);
        Assert.InRange(distance, 1.2f, 2.8f);
        Assert.True(Vector3.Dot(view.forward, Vector3.Normalize(head - view.position)) > 0.9f, "looks at the face");

        var sources = monster.gameObject.GetComponentsInChildren<AudioSource>();
        Assert.NotEmpty(sources);
        foreach (var source in sources)
        {
            Assert.Equal(1f, source.spatialBlend);
            if (source.loop) Assert.True(source.isPlaying, source.name);
        }
    }
}
