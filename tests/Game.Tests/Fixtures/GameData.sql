-- A small game database for the client's table readers.
CREATE TABLE Misc (Key TEXT NOT NULL, Value TEXT);
INSERT INTO Misc VALUES ('Version', '12');
INSERT INTO Misc VALUES ('Service.About', 'Throttle Clash test build');
INSERT INTO Misc VALUES ('Service.Info', 'support@example.test');
INSERT INTO Misc VALUES ('User.InitCoin', '500');
INSERT INTO Misc VALUES ('Bike.PowerBase', '1.25');
INSERT INTO Misc VALUES ('Stamina.RestoreTime', '3.5');
INSERT INTO Misc VALUES ('Ads.CD', 'soon');

CREATE TABLE Scene (ID INTEGER, Name TEXT, Description TEXT, Icon TEXT, SceneName TEXT,
  RaceLine TEXT, RaceObjLine TEXT, PropObjLine TEXT, TimingObjLine TEXT, Forward INTEGER);
INSERT INTO Scene VALUES (1, 'Harbour', 'Docks at dusk', 'scene_harbour', 'Track01',
  'RaceLine_A|RaceLine_B', 'Obj_A', 'Prop_A||Prop_C', '', 1);
INSERT INTO Scene VALUES (2, 'Canyon', NULL, 'scene_canyon', 'Track02', 'RaceLine', 'Obj', 'Prop', 'Timing', 0);

CREATE TABLE Icon (ID INTEGER, AtlasName TEXT, SpriteName TEXT);
INSERT INTO Icon VALUES (101, 'Common', 'coin');
INSERT INTO Icon VALUES (102, 'Common', 'diamond');

CREATE TABLE Hint (ID INTEGER, Content TEXT);
INSERT INTO Hint VALUES (1, 'Drift through corners to fill the nitro bar.');

CREATE TABLE Item (ID INTEGER, Name TEXT, Price REAL, Big INTEGER);
INSERT INTO Item VALUES (4001, 'Bolt', 12.5, 5000000000);
CREATE TABLE Bike (ID INTEGER, ItemID INTEGER, Speed REAL, Level INTEGER);
INSERT INTO Bike VALUES (4001, 4001, 0.75, NULL);

CREATE TABLE Task (ID INTEGER, Name TEXT, Icon INTEGER, Description TEXT, TaskMode INTEGER, RequireLevel INTEGER,
  RequireTask INTEGER, TaskType TEXT, TaskParam TEXT, TaskGoal INTEGER, GotoViewName TEXT, GotoViewArgs TEXT,
  TaskScore INTEGER, Reward1_ID INTEGER, Reward1_Amount INTEGER, Reward2_ID INTEGER, Reward2_Amount INTEGER,
  Reward3_ID INTEGER, Reward3_Amount INTEGER, Reward4_ID INTEGER, Reward4_Amount INTEGER);
-- Level tasks (mode 1).
INSERT INTO Task VALUES (101, 'Podium', 102, 'Top 3', 1, 0, NULL, 'GameRank', '', 3, '', '', 0, 1001, 200, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (102, 'Brawler', 101, NULL, 1, 0, NULL, 'KillEnemy', '', 1, '', '', 0, 1001, 100, NULL, NULL, NULL, NULL, NULL, NULL);
-- Daily tasks (mode 2): two of type Game, one each of UseItem and KillEnemy.
INSERT INTO Task VALUES (201, 'Warm-up', 101, 'Race twice', 2, 0, NULL, 'Game', '', 2, 'ChapterChooseBoard', '', 10, 1001, 100, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (202, 'Daily grind', 101, 'Race 5 times', 2, 0, NULL, 'Game', '', 5, '', '', 10, 1001, 300, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (203, 'Spender', 101, 'Spend 50 coins', 2, 0, NULL, 'UseItem', '1001', 50, '', '', 10, 1000, 1, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (204, 'Street fighter', 101, 'Knock out 3', 2, 0, NULL, 'KillEnemy', '', 3, '', '', 10, 1001, 100, NULL, NULL, NULL, NULL, NULL, NULL);
-- Achievements (mode 3): a chain of three, an upgrade task and a task whose kind does not exist.
INSERT INTO Task VALUES (301, 'Rider I', 101, 'Race twice', 3, 0, NULL, 'Game', '', 2, '', '', 10, 1001, 50, NULL, NULL, 1000, 2, NULL, NULL);
INSERT INTO Task VALUES (302, 'Rider II', 101, 'Race 4 times', 3, 0, 301, 'Game', '', 4, '', '', 20, 1001, 80, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (303, 'Rider III', 999, 'Race 6 times', 3, 5, 302, 'Game', '', 6, '', '', NULL, 1001, 120, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (311, 'Teleporter', 101, 'Not a kind', 3, 0, NULL, 'Teleport', '', 1, '', '', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (312, 'Coach', 101, 'Level up a rider', 3, 0, NULL, 'UpgradeAnyHero', '', 1, 'HeroBoard', '', 5, 1001, 30, NULL, NULL, NULL, NULL, NULL, NULL);
-- A mode the game does not know.
INSERT INTO Task VALUES (901, 'Stray', 101, '', 9, 0, NULL, 'Game', '', 1, '', '', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
