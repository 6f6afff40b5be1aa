/*
 * Checks how calls made by class and method name reach ordinary .NET types through the bridge. The
 * constructor registers two static classes under made-up names; a test then opens a BridgeClass
 * handle, usually obtains a FakeActivity wrapped in a BridgeObject, and calls it by name. Results
 * are read from return values, from the activity's list of calls, or from the text of the
 * exception thrown. The bridge's registrations and lookup counters are static, so Dispose removes
 * the names and the counting test works with differences.
 */
namespace Engine.Tests;

public sealed class BridgeTests : IDisposable
{
    private const string ActivityClass = "com.test.bridge.GameActivity";
    private const string CountedClass = "com.test.bridge.Counted";

    public BridgeTests()
    {
        Bridge.Register(ActivityClass, typeof(ActivityStatics));
        Bridge.Register(CountedClass, typeof(CountedStatics));
    }

    public void Dispose()
    {
        Bridge.Unregister(ActivityClass);
        Bridge.Unregister(CountedClass);
    }

    [Fact]
    public void A_static_call_returns_an_object_whose_methods_are_called_by_name()
    {
        var activity = new BridgeClass(ActivityClass).CallStatic<BridgeObject>("getInstance");

        activity.Call("showBanner");
        activity.Call("logEvent", "wave_started", 3);
        bool consent = activity.Call<bool>("isConsentRequired");

        Assert.True(consent);
        // Calls is read through Target because getInstance makes a new activity on each call;
        // asking for another would give an empty list.
        Assert.Equal(["showBanner", "logEvent wave_started 3"], ((FakeActivity)activity.Target).Calls);
    }

    [Theory]
    [InlineData(5, "number 5")]
    [InlineData("five", "text five")]
    public void Overloads_of_one_name_are_told_apart_by_the_argument_types(object argument, string expected)
    {
        // The argument is typed as object here, so the overload can be picked only from the
        // runtime type: a boxed 5 goes to describe(int), "five" to describe(string).
        var activity = new BridgeClass(ActivityClass).CallStatic<BridgeObject>("getInstance");

        Assert.Equal(expected, activity.Call<string>("describe", argument));
    }

    [Fact]
    public void A_bridge_object_passed_as_an_argument_stands_for_the_object_it_wraps()
    {
        var activity = new BridgeClass(ActivityClass).CallStatic<BridgeObject>("getInstance");

        // isSame takes a FakeActivity, so the wrapper has to be replaced by its target both to
        // match the parameter and to pass the reference comparison.
        Assert.True(activity.Call<bool>("isSame", activity));
    }

    [Fact]
    public void A_class_registered_as_an_object_answers_static_calls_with_that_object()
    {
        var instance = new FakeActivity();
        Bridge.Register("com.test.bridge.Desktop", instance);
        // Dispose removes only the two names from the constructor, so this one has to be removed
        // here even when an assertion fails.
        try
        {
            var desktop = new BridgeClass("com.test.bridge.Desktop");
            desktop.CallStatic("showBanner");

            Assert.Equal(["showBanner"], instance.Calls);
            Assert.True(desktop.CallStatic<bool>("isConsentRequired"));
        }
        finally
        {
            Bridge.Unregister("com.test.bridge.Desktop");
        }
    }

    [Fact]
    public void An_unknown_class_throws_where_its_handle_is_made()
    {
        var error = Assert.Throws<BridgeException>(() => new BridgeClass("com.test.bridge.Missing"));
        Assert.Contains("\"com.test.bridge.Missing\"", error.Message);
    }

    /// <summary>
    /// The cases are an unknown name, too few arguments, the right types in the wrong order, and a
    /// double that must not be converted to fit describe(int) or describe(string).
    /// </summary>
    [Theory]
    [InlineData("noSuchMethod")]
    [InlineData("logEvent", "only one argument")]
    [InlineData("logEvent", 3, "swapped")]
    [InlineData("describe", 2.5)]
    public void A_method_with_no_match_for_its_name_and_arguments_throws_naming_it(string method, params object[] args)
    {
        var activity = new BridgeClass(ActivityClass).CallStatic<BridgeObject>("getInstance");

        var error = Assert.Throws<BridgeException>(() => activity.Call(method, args));

        Assert.Contains($"\"{method}\"", error.Message);
        Assert.Contains(nameof(FakeActivity), error.Message);
    }

    [Fact]
    public void An_unknown_static_method_throws_naming_the_class()
    {
        // showBanner exists on FakeActivity but not on ActivityStatics, so a static call must not
        // fall back to instance methods.
        var error = Assert.Throws<BridgeException>(() => new BridgeClass(ActivityClass).CallStatic("showBanner"));

        Assert.Contains(ActivityClass, error.Message);
        Assert.Contains("\"showBanner\"", error.Message);
    }

    /// <summary>
    /// Both methods exist and match without arguments, so the failure concerns only the result: a
    /// bool is not converted to int, and a void method has no value to give.
    /// </summary>
    [Theory]
    [InlineData("isConsentRequired", "returned Boolean, not Int32")]
    [InlineData("showBanner", "returns nothing")]
    public void A_result_of_another_type_than_asked_for_throws(string method, string reason)
    {
        var activity = new BridgeClass(ActivityClass).CallStatic<BridgeObject>("getInstance");

        var error = Assert.Throws<BridgeException>(() => activity.Call<int>(method));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void An_exception_thrown_by_the_platform_side_reaches_the_caller_unchanged()
    {
        // Assert.Throws demands the exact type, so an exception wrapped by reflection, such as
        // TargetInvocationException, would fail here.
        var error = Assert.Throws<InvalidOperationException>(() => new BridgeClass(ActivityClass).CallStatic("fail"));
        Assert.Equal("the platform said no", error.Message);
    }

    [Fact]
    public void An_object_asked_a_question_every_frame_answers_without_allocating_and_a_wrong_result_type_still_says_so()
    {
        var activity = new BridgeObject(new FakeActivity());
        // A settling round first: the runtime may allocate once while it settles the call.
        for (int i = 0; i < 1000; i++)
            activity.Call<bool>("isConsentRequired");
        // The counter covers only this thread, so tests running on others do not disturb it. The
        // difference is taken before any assertion or message text can add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool all = true;
        for (int i = 0; i < 1000; i++)
            all &= activity.Call<bool>("isConsentRequired");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(all);
        Assert.True(allocated == 0, $"a thousand calls allocated {allocated} bytes");
        // The same method has by now been called two thousand times as a bool, so this shows that
        // the repeated path still checks the requested type.
        var e = Assert.Throws<BridgeException>(() => activity.Call<int>("isConsentRequired"));
        Assert.Contains("returned Boolean, not Int32", e.Message);
    }

    [Fact]
    public void A_kept_handle_looks_its_class_up_once_and_each_method_is_searched_once()
    {
        // The counters are running totals that other tests also raise, so only the growth from
        // here on counts.
        int classesBefore = Bridge.ClassLookups;
        int methodsBefore = Bridge.MethodLookups;

        var counted = new BridgeClass(CountedClass);
        int sum = 0;
        for (int i = 0; i < 10; i++)
            sum = counted.CallStatic<int>("add", sum, i);

        // The running sum feeds each call its predecessor's result: 0 + 1 + ... + 9 = 45. A stale
        // argument or result would change it.
        Assert.Equal(45, sum);
        Assert.Equal(1, Bridge.ClassLookups - classesBefore);
        Assert.Equal(1, Bridge.MethodLookups - methodsBefore);

        for (int i = 0; i < 10; i++)
            new BridgeClass(CountedClass).CallStatic<int>("add", 1, 2);
        // Ten new handles add ten class lookups to the first one, giving 11. The method count
        // stays at 1, so a found method is remembered beyond the handle that first searched for
        // it.
        Assert.Equal(11, Bridge.ClassLookups - classesBefore);
        Assert.Equal(1, Bridge.MethodLookups - methodsBefore);
    }

    /// <summary>The static side of the test activity class.</summary>
    private static class ActivityStatics
    {
        /// <summary>
        /// Method names here and in FakeActivity are looked up as strings, so renaming one breaks
        /// the calls without a compile error.
        /// </summary>
        public static FakeActivity getInstance() => new();

        public static void fail() => throw new InvalidOperationException("the platform said no");
    }

    /// <summary>A class whose methods no other test calls, so its lookups can be counted.</summary>
    private static class CountedStatics
    {
        public static int add(int a, int b) => a + b;
    }
}

/// <summary>An activity that writes down what it was asked to do.</summary>
public sealed class FakeActivity
{
    public List<string> Calls { get; } = new();

    public void showBanner() => Calls.Add("showBanner");

    public void logEvent(string name, int value) => Calls.Add($"logEvent {name} {value}");

    public bool isConsentRequired() => true;

    public string describe(int n) => $"number {n}";

    public string describe(string s) => $"text {s}";

    public bool isSame(FakeActivity other) => ReferenceEquals(this, other);
}
