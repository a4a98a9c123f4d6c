namespace Drelling.Tools;

/// <summary>
/// Presses, drags and types at random, takes the focus away, resizes the screen and lets frames stutter. The game alone
/// meets a fickle host; the whole product keeps its own host, at which faults are thrown. After each bout a patient
/// player takes over, who must find the way back to a shot.
/// </summary>
sealed class Monkey
{
    const int LongestBout = 3000;
    const int Fingers = 2;

    readonly RunningGame game;
    readonly Random random;
    readonly (float Chance, Action Do)[] antics;
    readonly HashSet<int> pointersDown = [];
    bool spaceDown;

    readonly HostFaults? faults;

    /// <param name="faults">Thrown at the product's host; null for the game alone, whose host is then fickle.</param>
    public Monkey(RunningGame game, int seed, HostFaults? faults = null)
    {
        this.game = game;
        this.faults = faults;
        random = new Random(seed);
        Action tick = faults is null ? new FickleHost(random).Tick : faults.Tick;
        game.Stepped += _ =>
        {
            Frames++;
            tick();
        };

        // The chances are for one frame.
        antics =
        [
            (0.02f, () => Press(game.ShotButton)),
            (0.02f, PressSomeButton),
            (0.01f, () => Press(Anywhere())),
            (0.05f, () => ForSomePointer(id => Input.SendPointer(PointerAction.Move, Anywhere(), id))),
            (0.03f, () => ForSomePointer(id => Lift(PointerAction.Up, id))),
            (0.002f, () => ForSomePointer(id => Lift(PointerAction.Cancel, id))),
            (0.01f, () => Input.SendKey(Key.Space, spaceDown = !spaceDown)),
            (0.002f, () => Input.SendKey(Key.C, random.Chance(0.5f))),
            (0.01f, () => FrameLoop.SetFocus(random.Chance(0.8f))),
            (0.005f, () => FrameLoop.SetSuspended(random.Chance(0.1f))),
            (0.001f, Resize),
        ];
    }

    /// <summary>How many have run, the patient player's among them.</summary>
    public int Frames { get; private set; }

    /// <summary>Throws a <see cref="TimeoutException"/> when it leaves the game in a state with no way out.</summary>
    public void Bout()
    {
        for (int frames = random.Next(LongestBout); frames > 0; frames--)
        {
            foreach ((float chance, Action antic) in antics)
            {
                if (random.Chance(chance))
                    antic();
            }

            game.Step(UnevenFrame());
        }

        LetGo();
        FindTheWayBack();
    }

    /// <summary>The patient player meets the product with its faults ended, as a player meets it once they pass.</summary>
    void FindTheWayBack()
    {
        var player = new PatientPlayer(game, random.Next());
        if (faults is null)
        {
            player.TakeAShot();
            return;
        }

        faults.EndAll();
        faults.Quiet = true;
        try
        {
            player.TakeAShot();
        }
        finally
        {
            faults.Quiet = false;
        }
    }

    float UnevenFrame() => random.NextSingle() switch
    {
        < 0.002f => random.Range(0.2f, 3f),
        < 0.01f => 0f,
        _ => random.Range(0.004f, 0.04f),
    };

    Vector2 Anywhere() => new(random.Range(-0.05f, 1.05f) * Screen.Width, random.Range(-0.05f, 1.05f) * Screen.Height);

    void Press(Vector2 pixel)
    {
        int id = random.Chance(0.8f) ? Input.MouseId : random.Next(Fingers);
        if (pointersDown.Add(id))
            Input.SendPointer(PointerAction.Down, pixel, id);
    }

    /// <summary>Reachable or not: a click on a button that is fading or covered must do no harm either.</summary>
    void PressSomeButton()
    {
        Button[] buttons = [.. game.Driver.Owner.GetAllInChildren<Button>()];
        if (buttons.Length == 0)
            return;

        Vector2 pixel = RunningGame.CentreOf(random.GetItems(buttons, 1)[0]);
        int finger = Fingers + random.Next(Fingers);
        Input.SendPointer(PointerAction.Down, pixel, finger);
        Input.SendPointer(PointerAction.Up, pixel, finger);
    }

    void ForSomePointer(Action<int> action)
    {
        if (pointersDown.Count > 0)
            action(pointersDown.ElementAt(random.Next(pointersDown.Count)));
    }

    void Lift(PointerAction how, int id)
    {
        pointersDown.Remove(id);
        Input.SendPointer(how, Input.MousePosition, id);
    }

    void Resize()
    {
        Rect viewport = Screen.ViewportIn(random.Next(180, 2600), random.Next(180, 2200));
        Screen.Resize((int)viewport.Width, (int)viewport.Height);
    }

    void LetGo()
    {
        foreach (int id in pointersDown.ToArray())
            Lift(PointerAction.Up, id);
        Input.SendKey(Key.Space, spaceDown = false);
        FrameLoop.SetSuspended(false);
        FrameLoop.SetFocus(true);
        game.Step();
    }
}
