/*
 * Checks what EngineObject.Instantiate copies, shares, redirects or leaves out. Most tests build a
 * template object, fill a Holder on it, instantiate it and compare the copy's Holder with the
 * source. Holder has one member for each case the copier must tell apart: references inside and
 * outside the copied tree, assets, plain serializable data, and private or excluded state. The
 * host field is created with each test instance and closed by Dispose.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void References_inside_the_copy_point_to_the_copies_and_outside_ones_stay()
    {
        var outside = new GameObject("outside").AddComponent<Holder>();
        var template = GameObject.CreateTemplate("unit");
        var holder = template.AddComponent<Holder>();
        // Parenting the child under the template makes it part of the copied tree, so references
        // to it must be redirected.
        var child = new GameObject("gun", template.transform);
        var childHolder = child.AddComponent<Holder>();
        holder.self = holder;
        holder.childObject = child;
        holder.childComponent = childHolder;
        holder.outside = outside;
        // Mixes an inside and an outside reference, so the copier has to decide element by
        // element, not once for the list.
        holder.list = [childHolder, outside];

        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var copiedChild = copy.transform.GetChild(0).gameObject;

        Assert.Same(copy, copy.self);
        Assert.Same(copiedChild, copy.childObject);
        Assert.Same(copiedChild.GetComponent<Holder>(), copy.childComponent);
        Assert.Same(outside, copy.outside);
        Assert.Equal<Holder?>([copiedChild.GetComponent<Holder>(), outside], copy.list);
        // The list itself must be new; a shared one would let a change in the copy reach the
        // template.
        Assert.NotSame(holder.list, copy.list);
    }

    [Fact]
    public void Plain_records_are_copied_by_value_and_assets_are_shared()
    {
        var config = Asset.CreateInstance<Settings>();
        var template = GameObject.CreateTemplate("unit");
        var holder = template.AddComponent<Holder>();
        holder.settings = config;
        // Stats nests inside itself through drops, so the copy must go deeper than the first
        // level.
        holder.stats = new Stats { health = 10, drops = [new Stats { health = 1 }] };
        holder.statsArray = [new Stats { health = 3 }];
        holder.position = new Vector3(1, 2, 3);

        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        // Edits go to the copy at three depths: the object, an element of its nested list and an
        // array element. The template must still read 10, 1 and 3, whereas a shared instance would
        // show 99, 77 or 55.
        copy.stats!.health = 99;
        copy.stats.drops[0].health = 77;
        copy.statsArray![0].health = 55;

        // Settings derives from Asset, so both holders keep the same instance instead of getting a
        // copy each.
        Assert.Same(config, copy.settings);
        Assert.Equal(10, holder.stats.health);
        Assert.Equal(1, holder.stats.drops[0].health);
        Assert.Equal(3, holder.statsArray[0].health);
        Assert.Equal(new Vector3(1, 2, 3), copy.position);
    }

    [Fact]
    public void Only_authored_fields_are_copied()
    {
        var template = GameObject.CreateTemplate("unit");
        var holder = template.AddComponent<Holder>();
        // 5 goes to the private field marked SerializeField and 6 to the unmarked one, so only the
        // 5 may reach the copy.
        holder.SetPrivate(5, 6);
        holder.Property = 8;
        holder.runtimeList.Add(1);

        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;

        Assert.Equal(5, copy.Serialized);
        Assert.Equal(0, copy.Runtime);
        // An auto-property with a public getter and setter is carried over too, though it has no
        // marked field.
        Assert.Equal(8, copy.Property);
        // The NonSerialized list falls back to the empty one from its initialiser, without the 1
        // added to the template.
        Assert.Empty(copy.runtimeList);
    }

    [Fact]
    public void The_copy_keeps_layer_tag_activity_enabled_flags_and_local_placement()
    {
        var template = GameObject.CreateTemplate("unit");
        template.layer = 9;
        template.tag = "Obstacle";
        template.transform.localPosition = new Vector3(4, 0, 2);
        template.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("off", template.transform);
        child.SetActive(false);
        template.AddComponent<Holder>().enabled = false;

        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var copy = EngineObject.Instantiate(template, parent.transform);

        Assert.Equal(9, copy.layer);
        Assert.Equal("Obstacle", copy.tag);
        // The local position is kept under the new parent: 10 + 4 = 14 on X, with Z staying at 2.
        Assert.Equal(new Vector3(14, 0, 2), copy.transform.position);
        Assert.False(copy.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(copy.GetComponent<Holder>()!.enabled);
        // The template is inactive in the hierarchy, yet its copy is active. Only the child,
        // switched off explicitly, stays off.
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    [Fact]
    public void Copying_a_scene_object_copies_its_state_and_wakes_the_copy_inside_the_call()
    {
        var original = new GameObject("live").AddComponent<Holder>();
        original.stats = new Stats { health = 4 };
        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy, which is why its gameObject carries the (Clone) name.
        var copy = EngineObject.Instantiate(original);
        Assert.Equal(4, copy.stats!.health);
        Assert.True(copy.awoke);
        Assert.Equal("live(Clone)", copy.gameObject.name);
    }

    [Fact]
    public void Copying_into_a_template_makes_template_objects()
    {
        var part = GameObject.CreateTemplate("part");
        part.AddComponent<Holder>();
        var assembly = GameObject.CreateTemplate("assembly");
        // The parent decides the outcome: under a template the copy becomes a template object too,
        // and its Awake does not run.
        var placed = EngineObject.Instantiate(part, assembly.transform);

        Assert.True(placed.IsTemplate);
        Assert.False(placed.GetComponent<Holder>()!.awoke);
        var live = EngineObject.Instantiate(assembly);
        // The flag was false on the part inside the assembly, so true here shows that Awake ran on
        // the child of the live copy.
        Assert.True(live.transform.GetChild(0).GetComponent<Holder>()!.awoke);
    }

    [Fact]
    public void Position_and_rotation_overload_places_the_copy_in_the_world()
    {
        var template = GameObject.CreateTemplate("unit");
        var rot = Rotations.Euler(0, 90, 0);
        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), rot);
        // The copy has no parent, so the given position is also its world position.
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.True(Rotations.Angle(rot, copy.transform.rotation) < 0.01f);
    }

    public sealed class Settings : Asset
    {
        public int value = 1;
    }

    /// <summary>
    /// Marks a plain class as data to be copied by value, in contrast to Settings, which is shared
    /// as an asset.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int health;
        public List<Stats> drops = new();
    }

    private sealed class Holder : Behaviour
    {
        public Holder? self;
        public GameObject? childObject;
        public Holder? childComponent;
        public Holder? outside;
        public List<Holder?> list = new();
        public Settings? settings;
        public Stats? stats;
        public Stats[]? statsArray;
        public Vector3 position;
        /// <summary>
        /// Keeps a public field out of the copy, which public fields otherwise join.
        /// </summary>
        [NonSerialized]
        public List<int> runtimeList = new();
        public bool awoke;

        [SerializeField]
        private int serialized;

        private int runtime;

        public int Property { get; set; }

        public int Serialized => serialized;

        public int Runtime => runtime;

        public void SetPrivate(int s, int r)
        {
            serialized = s;
            runtime = r;
        }

        /// <summary>
        /// Records that Awake ran, which lets tests tell live copies from template objects.
        /// </summary>
        protected override void Awake() => awoke = true;
    }
}
