using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using PlanetShove.Progress;

namespace PlanetShove.Tests.Content.Match;

/// <summary>
/// The shipped match scene on a headless host, without the boot scene's progress store (so the match is
/// on the first map): the dispatcher, then the scene, whose session makes the real world.
/// </summary>
internal sealed class MatchScene : IDisposable
{
    public const int MaxSetUpFrames = 150;

    private readonly TempFolder? data;

    /// <summary>The match on the first map; with <paramref name="mapID"/>, on that map, chosen in a progress store of its own.</summary>
    public MatchScene(int seed = 7, string? mapID = null)
    {
        Host = new TestHost(seed, inline: true);
        new GameObject("Updates").AddComponent<UpdateManager>();
        if (mapID is not null)
        {
            data = new TempFolder();
            Application.Configure(data.Path, offline: true);
            GameTables tables = GameTables.Shipped;
            ProgressContent.CreateProgressManager(tables.MapDatabase, tables.SkinDatabase).CurrentPlanet = mapID;
        }
        GameplayScene.Build(GameTables.Shipped);
        Frames(1);
        World = GameSessionManager.Instance!.ActiveWorld!;
        Events = GameEventManager.Instance!;
        Events.OnStartGameAction += () => StartFrame ??= Frame;
    }

    public TestHost Host { get; }

    public WorldManager World { get; }

    public GameEventManager Events { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The frame on which the match started, once it has.</summary>
    public int? StartFrame { get; private set; }

    public ReferencesHolder Player => World.m_player.GetComponent<ReferencesHolder>()!;

    public ReferencesHolder[] Bots => World.m_enemies.gameObject.GetComponentsInChildren<ReferencesHolder>();

    /// <summary>
    /// Puts <paramref name="character"/> at <paramref name="position"/>, upright on the planet; with
    /// <paramref name="walking"/> its agent goes with it (onto the nearest ground), otherwise the agent
    /// is left behind, as for a body that physics is about to take.
    /// </summary>
    public static void Place(ReferencesHolder character, Vector3 position, bool walking = true)
    {
        Transform root = character.transform;
        root.position = position;
        root.rotation = Transform.FromToRotation(root.up, Vector3.Normalize(position - root.root.position)) * root.rotation;
        if (walking)
            character.m_Agent.Warp(position);
    }

    public PlanetTile[] Tiles => World.m_planet.PlanetTiles;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame++;
            Host.Frames(1);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / TestHost.Step - 1e-4f));

    public void RunToStart()
    {
        while (StartFrame is null)
        {
            Assert.True(Frame < MaxSetUpFrames, "the match never started");
            Frames(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (data is not null)
        {
            Application.ResetForTests();
            data.Dispose();
        }
    }
}
