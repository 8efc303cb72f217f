using SupplyRun.Startup;
using System.Diagnostics;
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tools.Autopilot;

namespace SupplyRun.Tools.Soak;

/// <summary>
/// A long headless run over menus and levels with a seeded random player: it presses visible controls, holds
/// driving keys, hands over to the autopilot in stretches and now and then quits and starts the game again on
/// the same data folder. Every frame is checked (<see cref="SoakInvariants"/>), and after each restart the save
/// on disk must equal the store it was written from. The same seed plays the same soak.
/// </summary>
public sealed class Soak(int minutes, int seed, string dataDir, int? memoryMb)
{
    private static readonly KeyCode[] DrivingKeys = [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space];
    private static readonly KeyCode[] OtherKeys = [KeyCode.Escape, KeyCode.P, KeyCode.C];

    private readonly Random _random = new(seed);
    private readonly SoakInvariants _invariants = new();
    private double _simulated;
    private long _frames;
    private int _restarts, _presses, _handovers, _completions;
    private float _nextAction, _keysFor, _pilotFor;
    private bool _mouseDown;
    private Autopilot.Autopilot? _pilot;

    /// <summary>Runs the soak; prints a summary and returns 0, or 1 with the first broken invariant; 2 on a folder another game holds.</summary>
    public int Run()
    {
        // A soak beside a player would play without saving and so check nothing of the save; it never plays on their progress.
        using (DataFolderLock probe = DataFolderLock.Take(dataDir))
        {
            if (probe.InUseElsewhere)
                return GameCommandLine.Refuse($"--soak cannot use '{dataDir}': another copy of the game is using it");
        }
        var wall = Stopwatch.StartNew();
        string? broken = null;
        while (broken is null && _simulated < minutes * 60.0)
        {
            broken = Session();
            _restarts++;
        }
        string summary = $"soak: {_simulated / 60.0:0.0} simulated minutes, {_frames} frames, {_restarts} starts, {_presses} presses, "
                         + $"{_handovers} autopilot stretches ({_completions} completed their level), seed {seed}, {wall.Elapsed.TotalSeconds:0} s wall";
        Console.WriteLine(summary);
        Log.Info(summary);
        if (broken is null) return 0;
        Console.Error.WriteLine($"supplyrun: soak broke an invariant after {_frames} frames (seed {seed}): {broken}");
        return 1;
    }

    /// <summary>One start of the game, played until a restart is due; returns a broken invariant or null.</summary>
    private string? Session()
    {
        // Some starts go straight into a level, as the command line can: a random player seldom finds one by itself.
        LaunchChoice? level = _random.Next(3) == 0 ? RandomLevel() : null;
        var options = new GameOptions { DataDir = dataDir, MemoryMb = memoryMb, Headless = true, Scene = level is null ? null : GameScenes.GameScene };
        Input.Reset();
        _pilot = null;
        string? broken = null;
        var host = new HeadlessHost(options, GameScenes.Register);
        try
        {
            _invariants.Restarted();
            level?.Apply();
            host.LoadFirstScene();
            double until = _simulated + 30.0 + _random.NextDouble() * 240.0;
            while (broken is null && _simulated < until && _simulated < minutes * 60.0 && !host.Engine.QuitRequested)
            {
                float dt = (float)(1.0 / 120.0 + _random.NextDouble() * (1.0 / 20.0 - 1.0 / 120.0));
                Play(dt);
                UiInput.ProcessPointer();
                host.Step(dt);
                _simulated += dt;
                _frames++;
                broken = _invariants.Check(host.Engine, host.Prefs, dt, UsableControls().Count > 0);
            }
        }
        finally
        {
            host.Dispose();
        }
        if (broken is not null) return broken;
        string written = host.Prefs.Serialize();
        string onDisk = new PreferenceStore(dataDir).Serialize();
        return onDisk == written ? null : "after the restart the save on disk differs from the store it was written from";
    }

    /// <summary>This frame's player: keep the current stretch going or pick the next thing to do.</summary>
    private void Play(float dt)
    {
        if (_mouseDown)
        {
            _mouseDown = false;
            Input.SetMouseButtons(false);
            Input.MouseAsTouch(Input.mousePosition);
        }
        GameManager? gm = GameManager.Instance;
        if (_pilot is not null)
        {
            if (_pilot.outcome == "complete") _completions++;
            if ((_pilotFor -= dt) > 0f && _pilot.outcome is null && gm) return;
            EndHandover(gm);
        }
        if (_keysFor > 0f && (_keysFor -= dt) <= 0f) Input.SetKeys([]);
        if ((_nextAction -= dt) > 0f) return;
        _nextAction = 0.3f + (float)_random.NextDouble() * 2.5f;
        int choice = _random.Next(10);
        if (gm && gm!.ActiveTruck && choice < 2) Handover();
        else if (gm && choice < 6) HoldKeys(DrivingKeys);
        else if (choice == 6) HoldKeys(OtherKeys, single: true);
        else PressSomething();
    }

    private LaunchChoice RandomLevel()
    {
        int mode = _random.Next(Modes.Daily + 1);
        int count = mode == Modes.Daily ? Modes.DailyMissionCount : Modes.LevelCount(mode);
        return new LaunchChoice(mode, 1 + _random.Next(count), null);
    }

    private void Handover()
    {
        Input.SetKeys([]);
        var go = new GameObject("SoakAutopilot");
        _pilot = go.AddComponent<Autopilot.Autopilot>();
        _pilotFor = 20f + (float)_random.NextDouble() * 70f;
        _handovers++;
    }

    private void EndHandover(GameManager? gm)
    {
        if (_pilot && !_pilot!.IsDestroyed) EngineObject.Destroy(_pilot.gameObject);
        if (gm && gm!.ActiveTruck) gm.ActiveTruck!.inputOverride = null;
        _pilot = null;
    }

    private void HoldKeys(KeyCode[] keys, bool single = false)
    {
        KeyCode[] held = single ? [keys[_random.Next(keys.Length)]] : keys.Where(_ => _random.Next(3) == 0).ToArray();
        Input.SetKeys(held);
        _keysFor = single ? 0.05f : 0.5f + (float)_random.NextDouble() * 3.5f;
    }

    private void PressSomething()
    {
        List<Selectable> controls = UsableControls();
        if (controls.Count == 0) return;
        Selectable pick = controls[_random.Next(controls.Count)];
        Input.SetMouseButtons(true);
        Input.MouseAsTouch(pick.GetComponent<RectTransform>()!.GetScreenRect().center);
        _mouseDown = true;
        _presses++;
    }

    /// <summary>The controls a click at their centre would reach: shown, usable and not covered.</summary>
    private static List<Selectable> UsableControls()
    {
        var found = new List<Selectable>();
        List<UiElement> all = UiTree.Collect();
        foreach (UiElement e in all)
        {
            Selectable? s = e.Graphic.GetComponentInParent<Selectable>();
            if (s is null || found.Contains(s) || !s.IsInteractable() || s.GetComponent<RectTransform>() is not { } rt) continue;
            if (UiInput.ControlAt(rt.GetScreenRect().center, all) == s) found.Add(s);
        }
        return found;
    }
}
