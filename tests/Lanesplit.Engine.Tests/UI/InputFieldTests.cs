/*
 * Checks typing, filtering, caret movement, submitting and drawing of a text input field. The
 * constructor builds one field with a text component and a placeholder on its own canvas, and does
 * not focus it. Tests therefore click or select the field before typing, then read its text, caret
 * position, log or draw list.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class InputFieldTests : UiTestBase
{
    readonly InputField field;
    readonly Text shown;

    public InputFieldTests()
    {
        var box = Panel(Canvas.Create("ui").rectTransform, 100, 100, 300, 40, "name field");
        field = box.gameObject.AddComponent<InputField>();
        shown = AddText(box.rectTransform, "", 0, 0, 300, 40);
        field.textComponent = shown;
        field.placeholder = AddText(box.rectTransform, "Your name", 0, 0, 300, 40);
    }

    [Fact]
    public void A_click_focuses_the_field_and_it_takes_what_is_typed()
    {
        // Typed before the field has focus, so this text must go nowhere.
        Type("lost");
        Assert.Equal("", field.text);

        Click(150, 120);
        Type("Rider 7");

        Assert.True(field.isFocused);
        Assert.Equal("Rider 7", field.text);
        Assert.Equal("Rider 7", shown.text);
        Assert.False(field.placeholder!.enabled);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit()
    {
        field.characterLimit = 5;
        field.Select();

        Type("abcdefg");

        Assert.Equal("abcde", field.text);
    }

    [Theory]
    [InlineData(InputContentType.Standard, "a\tb\u0007c\nd\re\u001b", "abcde")]
    [InlineData(InputContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(InputContentType.Alphanumeric, "ab c!1_", "abc1")]
    [InlineData(InputContentType.Email, "a@b@c.d e", "a@bc.de")]
    public void Characters_the_content_type_rejects_are_dropped(InputContentType type, string typed, string expected)
    {
        field.contentType = type;
        field.Select();

        Type(typed);

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_remove_characters()
    {
        field.Select();
        Type("abcd");

        // Starting from abcd, Home and Delete leave bcd, Right puts the caret after b, and X gives
        // bXcd. End and Backspace then leave bXc with the caret at 3.
        Tap(KeyCode.Home);
        Tap(KeyCode.Delete);
        Tap(KeyCode.RightArrow);
        Type("X");
        Tap(KeyCode.End);
        Tap(KeyCode.Backspace);

        Assert.Equal("bXc", field.text);
        Assert.Equal(3, field.caretPosition);
    }

    [Fact]
    public void A_field_left_focused_behind_a_popup_takes_no_typing()
    {
        field.Select();
        // The popup's canvas sorts above the field's, which must be enough to cut off typing
        // although the field was selected first.
        AddButton(Canvas.Create("popup", sortOrder: 10).rectTransform, 500, 300, 100, 50);

        Type("abc");

        Assert.Equal("", field.text);
    }

    [Fact]
    public void Return_submits_the_text()
    {
        // Null tells a missing event apart from one that carries empty text.
        string? submitted = null;
        field.onSubmit += s => submitted = s;
        field.Select();
        Type("ok");

        Tap(KeyCode.Return);

        Assert.Equal("ok", submitted);
    }

    [Fact]
    public void Text_set_by_code_is_held_to_the_same_rules()
    {
        field.characterLimit = 4;
        field.contentType = InputContentType.IntegerNumber;

        // The x does not use up the limit: cutting to four characters first would leave 12x3 and
        // then 123, not 1234.
        field.text = "12x345";

        Assert.Equal("1234", field.text);
        Assert.True(log.Contains("kept \"1234\""));
    }

    [Fact]
    public void The_caret_is_drawn_after_the_characters_before_it()
    {
        field.Select();
        Type("abc");
        Tap(KeyCode.LeftArrow);

        var list = BuildDrawList();
        // The caret is expected as the last command, so it is drawn over the text.
        var caret = list[list.count - 1];

        // Three 20-unit glyphs of 0.55 each before the caret would be 33; two are.
        Assert.Equal(UiDrawKind.Rect, caret.kind);
        // The text starts at x = 100, which puts the caret at 122.
        Assert.Equal(100f + 2 * 0.55f * 20f, caret.rect.x, 2);
    }
}
