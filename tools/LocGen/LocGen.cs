// Writes the game's localisation table (XML Spreadsheet 2003) from the list below.
// Run from the repository root: dotnet run tools/LocGen/LocGen.cs
// Only English is written so far; every other language column repeats it until translated.
using System.Text;
using System.Xml;

// Serves both as the default namespace of the elements and as the one behind the ss prefix.
// Attributes need that prefix, because in XML an attribute without one belongs to no namespace,
// even inside an element that has a default.
const string Ss = "urn:schemas-microsoft-com:office:spreadsheet";
// The default is relative to the current directory, so starting elsewhere creates the folders and
// the file there. A first argument replaces the whole path, file name included.
string output = args.Length > 0 ? args[0] : "src/Pinfall/Resources/Localization/Localization.xml";

// The order here is the order of the columns between the id and the note. The codes land in the
// first row, so they are what a reader of the table can find a column by.
string[] languages = ["ko", "en", "ja", "zhs", "zht", "de", "it", "es", "fr", "id", "pt", "vi", "tr", "th", "ru", "hi"];
// Runs parallel to the codes above, sixteen in each: a language added, moved or removed in one
// list needs the same change at the same position in the other, or the second row's names stand
// over the wrong columns.
string[] languageNames =
[
    "Korean", "English", "Japanese", "Chinese (Simplified)", "Chinese (Traditional)", "German", "Italian", "Spanish",
    "French", "Indonesian", "Portuguese", "Vietnamese", "Turkish", "Thai", "Russian", "Hindi",
];

(int id, string note, string en)[] texts =
[
    (1, "Match start: warning line", "Leaving before the match ends counts as a loss, and your stake is lost."),
    (21, "Choice: leave the one-against-one match", "Leave the match? It will count as a loss."),
    (22, "Continue offer", "Continue with one more frame?"),
    (23, "Ball shop: owned ball not in use", "Equip"),
    (24, "Choice: gold short, go to the shop", "Not enough gold. Go to the shop?"),
    (25, "Choice: diamonds short, go to the shop", "Not enough diamonds. Go to the shop?"),
    (26, "Quit question", "Do you want to quit the game?"),
    (27, "Game over: review prompt", "Enjoying Pinfall? Please take a moment to rate it!"),
    (28, "Choice: resume the saved game", "You have an unfinished game. Continue where you left off?"),
    (29, "Ball shop: ball in use", "In Use"),
    (35, "Alert: connection lost", "The connection was lost. The match counts as a loss."),
    (36, "Choice: leave the game", "Leave this game? Its progress will be lost."),
    (37, "Choice: restart the game", "Restart this game from the first frame?"),
    (38, "Alert: game service sign-in required", "Please sign in to the game service first."),
    // Shop button names, 41 + the button's good.
    (41, "Shop button: diamonds", "Diamonds"),
    (42, "Shop button: gold", "Gold"),
    (43, "Shop button: size-up item", "Size Up"),
    (44, "Shop button: gutter-blocker item", "Gutter Blocker"),
    (45, "Shop button: bonus-pin item", "Bonus Pin"),
    (46, "Shop button: twin-ball item", "Twin Ball"),
    (47, "Shop button: ghost-ball item", "Ghost Ball"),
    (48, "Shop button: pack of diamonds, gold and items", "Starter Pack"),
    (49, "Shop button: pack of diamonds and gold", "Rich Pack"),
    (50, "Shop button: pack of items", "Item Pack"),
    // Item descriptions, 51 + the item type.
    (51, "Item box: size-up description", "Size Up: your next ball is one and a half times bigger."),
    (52, "Item box: gutter-blocker description", "Gutter Blocker: the gutters are closed for your next ball."),
    (53, "Item box: bonus-pin description", "Bonus Pin: every standing pin becomes a bonus pin worth one extra point."),
    (54, "Item box: twin-ball description", "Twin Ball: a second ball rolls beside yours."),
    (55, "Item box: ghost-ball description", "Ghost Ball: your next ball passes through the lane's obstacles."),
    // Ball shop: ball names, 250 + the ball.
    (250, "Ball shop: ball 0", "Classic"),
    (251, "Ball shop: ball 1", "Ruby"),
    (252, "Ball shop: ball 2", "Emerald"),
    (253, "Ball shop: ball 3", "Violet"),
    (254, "Ball shop: ball 4", "Amber"),
    (255, "Ball shop: ball 5", "Onyx"),
    (256, "Ball shop: ball 6", "Lagoon"),
    (257, "Ball shop: ball 7", "Rose"),
    (258, "Ball shop: ball 8", "Gold Rush"),
    (259, "Ball shop: ball 9", "Galaxy"),
    (260, "Shop tab and in-game popup: balls", "Balls"),
    (261, "Shop tab: items", "Items"),
    // Consent screens.
    (61, "Consent: title", "Your privacy"),
    (62, "Consent: first page", "This edition of Pinfall has no ad partners and sends nothing about you or your computer anywhere. Do you agree to play on these terms?"),
    (63, "Consent: second page", "Nothing is collected or sent: no advertising identifier, no country, no play data. Your answer stays on this computer, and you can change it at any time in the settings. If you do not agree, the game closes."),
    (64, "Consent: agree button", "Agree"),
    (65, "Consent: disagree button", "Disagree"),
    (66, "Consent: details button", "Details"),
    (67, "Terms: terms-of-use box", "I agree to the Terms of Use."),
    (68, "Terms: privacy box", "I agree to the Privacy Policy."),
    (400, "Terms: title", "Welcome"),
    (401, "Terms: how to go on", "Tick both boxes to start bowling."),
    (402, "Consent scene: while the region is checked", "Checking your region..."),
    // The publisher's services.
    (350, "Break card: title", "Break Time"),
    (351, "Break card: text", "Take a breath, then roll on!"),
    (353, "Rewarded video: title", "Reward Video"),
    (354, "Rewarded video: seconds left", "Your reward in {0} s"),
    (356, "Toast: a store or publisher page that this edition does not have", "This page is not available in this edition."),
    (359, "More games: title", "More Games"),
    (360, "Publisher quit dialog: title", "Quit"),
    // End of a game: results, continue and pause.
    (150, "Game over: retry button", "Retry"),
    (151, "Game over: next stage button", "Next"),
    (152, "Game over: back to the menu button", "Menu"),
    (153, "Game over: rewarded video button", "Free +2"),
    (154, "Game over: review prompt, rate button", "Rate"),
    (155, "Game over: review prompt, later button", "Later"),
    (156, "Stage result: one-time first clear bonus", "FIRST CLEAR BONUS"),
    (157, "Stage result: new best score mark", "NEW BEST!"),
    (158, "Stage result: title with the stage number", "STAGE {0}"),
    (159, "Bonus stage result: title", "BONUS STAGE"),
    (160, "100-pin result: title", "100 PINS"),
    (161, "Bonus results: pins knocked down", "PINS DOWN"),
    (162, "Two-player result: title", "MATCH RESULT"),
    (163, "Match result: the pot", "POT"),
    (164, "Continue: title", "Continue?"),
    (165, "Continue: pay and play on", "Continue"),
    (166, "Continue: decline", "Give Up"),
    (167, "Pause: title", "Paused"),
    (168, "Pause: resume button", "Resume"),
    (169, "Pause: control tutorial button", "Controls"),
    (170, "Pause: leave the game button", "Leave"),
    (171, "Game over: title", "Game Over"),
    // In-game screen, 100 to 149.
    (100, "In game: the opponent throws", "OPPONENT'S TURN"),
    (101, "In game: two players on one machine, title of the turn notice", "NEXT TURN"),
    (102, "In game: the turn notice waits for a tap", "Tap anywhere to start"),
    (103, "In game: item box button and panel title", "ITEMS"),
    (104, "Tutorial, desktop: press on the lane", "Press and hold the left mouse button"),
    (105, "Tutorial, desktop: swing and aim", "Drag sideways to aim, pull down and flick up to bowl"),
    (106, "Tutorial, desktop: steer", "Hold Left or Right to curve the ball"),
    (107, "In game: skip the camera intro", "SKIP"),
    (108, "In game: ball change button", "BALL"),
    (109, "In game: bonus stage panel", "Knock down every pin you can!"),
    (110, "In game: perfect-game meter", "PERFECT"),
    (111, "In game: the local player's board in a match", "YOU"),
    (112, "In game: player 1's board on one machine", "P1"),
    (113, "In game: the opponent's board in a match", "RIVAL"),
    (114, "In game: player 2's board on one machine", "P2"),
    (115, "In game: caption of a board's total", "TOTAL"),
    // Menus: settings, daily reward, records, side menu.
    (200, "Daily reward: title", "Daily Reward"),
    (201, "Daily reward: message", "Here is today's diamond!"),
    (202, "Menus: confirm button", "OK"),
    (203, "Settings: title", "Settings"),
    (204, "Settings: sound button", "SOUND"),
    (205, "Settings: notices button", "NOTICES"),
    (206, "Settings: rate button", "RATE US"),
    (207, "Settings: community button", "COMMUNITY"),
    (208, "Settings: reward button", "REWARDS"),
    (209, "Settings: privacy button", "Privacy"),
    (210, "Settings: version line", "Version {0}"),
    (211, "Settings: player identifier line", "Player ID: {0}"),
    (212, "Records: one-against-one card", "1 VS 1"),
    (213, "Records: total score row", "Total"),
    (214, "Records: best score row", "Best"),
    (215, "Records: strikes row", "Strikes"),
    (216, "Records: spares row", "Spares"),
    (217, "Records: stage card", "STAGES"),
    (218, "Records: last cleared stage row", "Cleared"),
    (219, "Records: stars row", "Stars"),
    (220, "Side menu: one-against-one button", "1 VS 1"),
    (221, "Side menu: achievements button", "AWARDS"),
    (222, "Side menu: leaderboards button", "RANKING"),
    (223, "Side menu: invite button", "INVITE"),
    (224, "Side menu: invitations button", "INBOX"),
    (225, "Side menu: sign-in button", "SIGN IN"),
    (300, "Match: the turn timer's caption", "TIME"),
    (301, "Match: the turn timer's alert", "HURRY UP!"),
    (302, "Betting: the line above the stakes", "Choose your stake"),
    (303, "Betting: the search for an opponent", "Looking for an opponent..."),
    (304, "Betting: opponent found ({0} its name)", "Opponent found: {0}"),
    (306, "Match start: the pot's caption", "POT"),
    (308, "Match start: the gold no longer covers the stake", "Your gold no longer covers the stake: this match is played for 0."),
    (309, "In game: the emoticon button of a match", "CHAT"),
];

// Ids may have gaps and come in any order, but each may occur once. Distinct drops repeats, so ids
// 1, 21, 21 give 2 against a length of 3 and the run stops. The check stands before the writer is
// created, because creating it empties an existing table.
if (texts.Select(t => t.id).Distinct().Count() != texts.Length) throw new InvalidOperationException("a text id is listed twice");

// The false leaves out the byte order mark. Indentation stays off, as is the default, so the line
// breaks and spaces in the output come from the WriteWhitespace calls below.
var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false) };
// The full path is taken first because a bare name such as out.xml has an empty directory part,
// which CreateDirectory rejects. An existing folder is left as it is.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
// Leaving this block flushes and closes the file, so the closing message is printed after the
// table is complete. The local function Row at the block's end uses this writer and adds to
// whatever element is open at the time.
using (var w = XmlWriter.Create(output, settings))
{
    w.WriteStartDocument();
    w.WriteWhitespace("\n");
    // Tells Windows and Office that this XML belongs to Excel, so that opening the file starts the
    // spreadsheet program. It has to be written here, ahead of the root element.
    w.WriteProcessingInstruction("mso-application", "progid=\"Excel.Sheet\"");
    w.WriteWhitespace("\n");
    // The empty prefix makes Ss the default namespace for the whole document. The elements below
    // name the same namespace, so they come out without a prefix and without declaring it again.
    w.WriteStartElement("", "Workbook", Ss);
    w.WriteAttributeString("xmlns", "o", null, "urn:schemas-microsoft-com:office:office");
    w.WriteAttributeString("xmlns", "x", null, "urn:schemas-microsoft-com:office:excel");
    // Binds ss on the root, so the Name and Type attributes further down reuse the prefix instead
    // of declaring it on each element. Like the other declarations, it must come before any
    // content of Workbook, as attributes can no longer be added after that.
    w.WriteAttributeString("xmlns", "ss", null, Ss);
    w.WriteAttributeString("xmlns", "html", null, "http://www.w3.org/TR/REC-html40");
    w.WriteWhitespace("\n ");
    w.WriteStartElement("", "Worksheet", Ss);
    w.WriteAttributeString("ss", "Name", Ss, "Texts");
    w.WriteWhitespace("\n  ");
    w.WriteStartElement("", "Table", Ss);

    // Two heading rows come before the texts: codes for lookup, then names for people. Each row
    // has 18 cells, the id, sixteen languages and the note, so a column added to one row has to be
    // added to all three Row calls.
    Row(["ID", .. languages, "Note"]);
    Row(["Text id", .. languageNames, "Where it shows"]);
    // Rows follow the order of the list, not of the ids. The lambda ignores the language and
    // returns the English text each time, so id 23 becomes the number 23, sixteen cells of "Equip"
    // and its note. A translation would have to enter through this expression.
    foreach (var (id, note, en) in texts)
        Row([id.ToString(), .. languages.Select(_ => en), note], numberFirst: true);

    // WriteEndElement closes the innermost open element and takes no name, so the three calls from
    // here close Table, Worksheet and Workbook in that order. The whitespace before each matches
    // the depth at which the element was opened.
    w.WriteWhitespace("\n  ");
    w.WriteEndElement();
    w.WriteWhitespace("\n ");
    w.WriteEndElement();
    w.WriteWhitespace("\n");
    w.WriteEndElement();
    w.WriteWhitespace("\n");
    w.WriteEndDocument();

    // Writes one table row, one cell for each string, in order. The cells carry no column index,
    // so position alone decides the column: a text that is missing must be passed as an empty
    // string, not left out, or the cells after it move one column to the left.
    void Row(string[] cells, bool numberFirst = false)
    {
        w.WriteWhitespace("\n   ");
        w.WriteStartElement("", "Row", Ss);
        for (int i = 0; i < cells.Length; i++)
        {
            // Line breaks go between cells and never inside Data, where they would become part of
            // the text.
            w.WriteWhitespace("\n    ");
            w.WriteStartElement("", "Cell", Ss);
            w.WriteStartElement("", "Data", Ss);
            // Must come before WriteString, since the writer refuses attributes once an element
            // has content. With numberFirst, cell 0 is typed as a number and the rest as text; the
            // heading rows leave it false because their first cells, "ID" and "Text id", are
            // words.
            w.WriteAttributeString("ss", "Type", Ss, numberFirst && i == 0 ? "Number" : "String");
            // Escapes characters such as & and <, so the texts in the list are written plainly.
            // Placeholders like {0} pass through unchanged.
            w.WriteString(cells[i]);
            // Closes Data, then Cell.
            w.WriteEndElement();
            w.WriteEndElement();
        }
        // Puts the row's closing tag on a line of its own, level with its opening tag; an empty
        // array would still give a row without cells.
        w.WriteWhitespace("\n   ");
        w.WriteEndElement();
    }
}
// Counts the texts, so the table has two rows more than this number. The path is shown as given,
// not as the full path.
Console.WriteLine($"{output}: {texts.Length} texts");
