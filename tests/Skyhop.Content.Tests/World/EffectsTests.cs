// The crash effects as a level copies them: within their particle budgets, allocation-free frame
// after frame, standing upright whatever the plane's attitude (the sea's ring flat on the water),
// still smoking long after the fireball, and gone again in the end.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.World;

public sealed class EffectsTests
{
    public static TheoryData<string> Kinds => new() { "Explosion", "Splash" };

    static (SceneObject Template, int Budget) Make(ContentTestHost t, string kind)
    {
        var templates = t.Create("Templates");
        templates.SetActive(false);
        return kind == "Explosion" ? (Effects.Explosion(templates), Effects.ExplosionBudget) : (Effects.Splash(templates), Effects.SplashBudget);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Effect_StaysInItsBudget_AndAllocatesNothingWhileItPlays(string kind)
    {
        using var t = new ContentTestHost();
        t.Load(_ => { });
        var (template, budget) = Make(t, kind);
        var emitters = template.GetComponentsInChildren<ParticleEmitter>(includeHidden: true);
        Assert.True(emitters.Sum(e => e.MaxParticles) <= budget, $"{kind}: pools of {emitters.Sum(e => e.MaxParticles)} over a budget of {budget}");

        var copy = SceneObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        t.Frames(2);
        var live = copy.GetComponentsInChildren<ParticleEmitter>();
        Assert.True(live.Sum(e => e.AliveCount) > 100, $"{kind} shows only {live.Sum(e => e.AliveCount)} particles");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
            foreach (var e in live) e.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Effect_StandsUpright_WhateverThePlanesAttitude(string kind)
    {
        using var t = new ContentTestHost();
        t.Load(_ => { });
        var (template, _) = Make(t, kind);
        // A plane nose-down and banked when it hits.
        var copy = SceneObject.Instantiate(template, Vector3.Zero, MathUtil.FromEuler(35f, 70f, -40f));
        // A sixth of a second: the smoke, which has no burst, has begun.
        t.Frames(10);

        Assert.Equal(0f, copy.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, copy.Transform.EulerAngles.Z, 3);
        Assert.Equal(70f, copy.Transform.EulerAngles.Y, 2);
        foreach (var e in copy.GetComponentsInChildren<ParticleEmitter>())
        {
            if (e.Shape == ParticleShape.Ring)
                // The ring spreads over the water: nothing leaves it steeply, nothing goes under.
                Assert.All(e.Particles.ToArray(), p => Assert.InRange(p.Velocity.Y, -0.01f, 0.2f * e.StartSpeed));
            else if (e.Object.Name is "Smoke" or "Column" or "Flames")
                Assert.True(e.Particles.ToArray().Average(p => p.Velocity.Y) > 0f, $"{e.Object.Name} goes down");
        }
    }

    [Fact]
    public void Explosion_SmokesLongAfterTheFireball_ThenRemovesItself()
    {
        using var t = new ContentTestHost();
        t.Load(_ => { });
        var (template, _) = Make(t, "Explosion");
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        int Alive(string name) => copy.Find(name)!.GetComponent<ParticleEmitter>()!.AliveCount;

        t.Seconds(0.1f);
        Assert.True(Alive("Flash") > 0 && Alive("Fire") > 0 && Alive("Debris") > 0);
        t.Seconds(4f);
        Assert.Equal(0, Alive("Flash"));
        Assert.Equal(0, Alive("Fire"));
        Assert.True(Alive("Smoke") > 50, $"smoke at 4 s: {Alive("Smoke")}");
        t.Seconds(12f);
        Assert.True(copy.IsDestroyed, "the spent explosion is still in the scene");
    }
}
