/*
 * Checks the questions that can be put to the physics world: rays, sphere overlaps and their
 * filters by distance, layer and trigger. The tests place colliders, mostly along +Z from the
 * origin, and compare hits with distances worked out from the shapes' faces. No test here runs a
 * step, so colliders that are added or switched on or off have to show up in queries at once. A
 * transform moved after its collider was added is different and needs SyncTransforms first.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using static Skyhook.Tests.Platform.PhysicsTests.Sim;

namespace Skyhook.Tests.Platform.PhysicsTests;

[Collection("Engine")]
public class QueryTests
{
    static readonly Vector3 Origin = Vector3.Zero;
    static readonly Vector3 Ahead = Vector3.UnitZ;

    [Fact]
    public void Raycast_ReturnsTheNearestHit_WithItsDetails_WhateverTheOrderOfCreation()
    {
        Fresh();
        // The farther box is made first on purpose: a query that returned the first collider it
        // came across would name the wrong one.
        var far = Box("far", new Vector3(0, 0, 20), new Vector3(2, 2, 2));
        var near = Box("near", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Body(near, gravity: false);

        Assert.True(Physics.Raycast(Origin, Ahead * 3f, out var hit));   // direction need not be unit
        Assert.Equal("near", hit.GameObject.Name);
        // The near face is at 10 - 1 = 9. The direction passed in is 3 long, so a distance counted
        // in multiples of it would come out as 3.
        Assert.Equal(9f, hit.Distance, 3);
        Near(new Vector3(0, 0, 9), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
        Assert.Same(near.GetComponent<Collider>(), hit.Collider);
        Assert.Same(near.GetComponent<Rigidbody>(), hit.Body);
        Assert.Same(near.Transform, hit.Transform);

        var all = Physics.RaycastAll(Origin, Ahead, 100f);
        // The order is part of the check: hits must come sorted by distance, although the boxes
        // were created the other way round.
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.GameObject.Name));
        Assert.Equal(new[] { 9f, 19f }, all.Select(h => MathF.Round(h.Distance, 3)));
        // The far box has no rigid body, so Body is null and Transform falls back to the
        // collider's own object.
        Assert.Null(all[1].Body);
        Assert.Same(far.Transform, all[1].Transform);
    }

    /// <summary>Reach, layers and triggers: (max distance, mask, trigger policy) → name of the hit.</summary>
    [Theory]
    [InlineData(5f, Layers.DefaultRaycastMask, QueryTriggers.Ignore, null)]           // short of everything
    [InlineData(100f, Layers.DefaultRaycastMask, QueryTriggers.Ignore, "wall")]       // zone and ignored box skipped
    [InlineData(100f, Layers.DefaultRaycastMask, QueryTriggers.Collide, "zone")]
    [InlineData(100f, Layers.Everything, QueryTriggers.Ignore, "ignored")]
    [InlineData(100f, ~(1 << Layers.Default), QueryTriggers.Ignore, "ignored")]       // masks by the hit's layer
    [InlineData(100f, 1 << GameLayers.Vehicle, QueryTriggers.Ignore, null)]
    [InlineData(30f, Layers.DefaultRaycastMask, QueryTriggers.Ignore, null)]          // the wall's face is at 30.5
    public void Raycast_RespectsDistanceLayersAndTriggers(float maxDistance, int mask, QueryTriggers triggers, string? expected)
    {
        Fresh();
        // Along the ray the zone begins at 8, the ignored box at 19.5 and the wall at 30.5. Each
        // filter that lets one more object in therefore changes which of them is nearest.
        Box("zone", new Vector3(0, 0, 10), new Vector3(4, 4, 4), trigger: true);
        Box("ignored", new Vector3(0, 0, 20), Vector3.One, layer: Layers.IgnoreRaycast);
        Box("wall", new Vector3(0, 0, 31), Vector3.One);
        // The hit is read only when the call returned true. A miss is turned into null to match
        // the expected column.
        bool any = Physics.Raycast(Origin, Ahead, out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected, any ? hit.GameObject.Name : null);
    }

    [Fact]
    public void Raycast_FromInsideACollider_IgnoresIt_AndDisabledCollidersVanishAtOnce()
    {
        Fresh();
        var hero = new GameObject("hero");
        // The ray starts at this capsule's centre, as when a character looks out from its own
        // body, and must not report the capsule it starts in.
        hero.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        Body(hero, gravity: false);
        var building = Box("building", new Vector3(0, 0, 30), new Vector3(10, 40, 10));

        Assert.True(Physics.Raycast(Origin, Ahead, out var hit, 100f));
        Assert.Equal("building", hit.GameObject.Name);
        building.GetComponent<Collider>()!.Enabled = false;
        Assert.False(Physics.Raycast(Origin, Ahead, 100f));
        building.GetComponent<Collider>()!.Enabled = true;
        Assert.True(Physics.Raycast(Origin, Ahead, 100f));
    }

    /// <summary>Shapes as the object's scale and rotation and the capsule's direction make them.</summary>
    [Theory]
    [InlineData("scaled box", 8f)]        // unit box scaled ×4 along Z at z = 10
    [InlineData("turned box", 9f)]        // 2×1×1 box turned 90° about Y: its 2-long side runs along the ray
    [InlineData("capsule z", 8.5f)]       // height 3 along Z centred at 10
    [InlineData("capsule y", 9.5f)]
    [InlineData("centre offset", 7f)]     // a unit box whose centre is 2.5 nearer
    public void Raycast_SeesShapesAsTransformsMakeThem(string shape, float expected)
    {
        Fresh();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(0, 0, 10);
        switch (shape)
        {
            case "scaled box":
                // Scaled before the collider is added, so no sync is needed. The unit box becomes
                // 4 long and its face lies at 10 - 2 = 8.
                go.Transform.LocalScale = new Vector3(1, 1, 4);
                go.Add(new BoxCollider());
                break;
            case "turned box":
                // The collider is added before the turn, so the physics world first holds the
                // unturned box, whose face is at 9.5. Only the sync brings in the turned one, with
                // its face at 10 - 1 = 9.
                go.Add(new BoxCollider { Size = new Vector3(2, 1, 1) });
                go.Transform.Rotation = MathUtil.Euler(0, 90, 0);   // its long side now runs along Z
                Physics.SyncTransforms();                           // queries see moves only after a step or this
                break;
            case "capsule z":
                // The height includes the round caps: half of 3 is 1.5, and 10 - 1.5 = 8.5. The
                // upright capsule below shows the ray only its radius, giving 10 - 0.5 = 9.5.
                go.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = CapsuleDirection.Z });
                break;
            case "capsule y":
                go.Add(new CapsuleCollider { Radius = 0.5f, Height = 3f });
                break;
            case "centre offset":
                // The box's centre moves to 10 - 2.5 = 7.5, and half its size puts the face at 7.
                go.Add(new BoxCollider { Center = new Vector3(0, 0, -2.5f) });
                break;
        }
        Assert.True(Physics.Raycast(Origin, Ahead, out var hit, 100f));
        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void OverlapSphere_FindsEveryColliderWithinTheRadius_OfAnyKind()
    {
        Fresh();
        Box("box", new Vector3(3, 0, 0), Vector3.One);                         // face at 2.5
        var ped = new GameObject("ped") { Layer = GameLayers.Pedestrian };
        ped.Transform.Position = new Vector3(0, 0, -3.2f);
        ped.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });         // side at 2.9
        Body(ped, gravity: false);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 3.6f, 0);
        ball.Add(new SphereCollider { Radius = 0.5f });                        // bottom at 3.1
        Box("corner", new Vector3(2.8f, 2.8f, 0), Vector3.One);                // bounding boxes meet, shapes don't: 3.25 away
        // Surrounds all the spheres tested near the origin, so it would turn up in each result if
        // triggers were not left out by default.
        Box("zone", Vector3.Zero, new Vector3(20, 20, 20), trigger: true);

        // Sorted by name, so the checks do not depend on the order in which the query lists its
        // finds.
        static string[] Names(Collider[] cs) => cs.Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "box", "ped" }, Names(Physics.OverlapSphere(Vector3.Zero, 3f)));
        // The ball's lowest point is at 3.6 - 0.5 = 3.1, so growing the radius from 3 to 3.2 adds
        // it, while the corner box at 3.25 stays out.
        Assert.Equal(new[] { "ball", "box", "ped" }, Names(Physics.OverlapSphere(Vector3.Zero, 3.2f)));
        Assert.Equal(new[] { "box" }, Names(Physics.OverlapSphere(Vector3.Zero, 3f, ~(1 << GameLayers.Pedestrian))));
        // The sphere lies wholly inside the zone and touches none of its faces, so being enclosed
        // must count as overlap. The same sphere with default arguments finds nothing, as the next
        // check shows.
        Assert.Contains("zone", Names(Physics.OverlapSphere(Vector3.Zero, 1f, Layers.Everything, QueryTriggers.Collide)));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 50), 5f));
    }
}
