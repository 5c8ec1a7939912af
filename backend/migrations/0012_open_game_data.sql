-- One row per game open; the second-login check reads the newest id of its account.
-- The device id is the account's password, so only a one-way hash of it is kept.
create table "OpenGameData" (
    id bigserial primary key,
    created_at timestamptz not null default now(),
    userid text not null,
    username text,
    deviceid text,
    device text,
    version text,
    store text,
    opentime text
);
create index open_game_data_user_idx on "OpenGameData" (userid, id desc);

alter table "OpenGameData" enable row level security;
revoke all on "OpenGameData" from public, anon, authenticated;
grant select (id, userid) on "OpenGameData" to authenticated;
create policy open_game_data_read_own on "OpenGameData" for select to authenticated
    using (userid = auth.uid()::text);

create function device_hash(p_device_id text) returns text
language sql immutable
set search_path = public, pg_temp
as $$ select encode(sha256(convert_to('varnoa-device:' || p_device_id, 'UTF8')), 'hex') $$;
revoke all on function device_hash(text) from public, anon, authenticated;

create function insert_open_game_data(
    p_userid text, p_username text, p_deviceid text, p_device text,
    p_version text, p_store text, p_opentime timestamptz)
returns bigint
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_userid);
    description text := coalesce(p_device, '');
    new_id bigint;
begin
    -- The description must not carry the identifier either.
    description := regexp_replace(description, 'DeviceUniqueId:[^*]*\*\*\*\s*', '', 'g');
    if coalesce(p_deviceid, '') <> '' then
        description := replace(description, p_deviceid, '');
    end if;
    insert into "OpenGameData" (userid, username, deviceid, device, version, store, opentime)
    values (caller::text,
            left(p_username, 64),
            case when coalesce(p_deviceid, '') = '' then null else device_hash(p_deviceid) end,
            left(description, 1000),
            left(p_version, 32),
            left(p_store, 32),
            to_char(coalesce(p_opentime, now()) at time zone 'UTC', 'MM/DD/YYYY HH24:MI:SS'))
    returning id into new_id;
    return new_id;
end $$;
revoke all on function insert_open_game_data(text, text, text, text, text, text, timestamptz) from public, anon;
grant execute on function insert_open_game_data(text, text, text, text, text, text, timestamptz) to authenticated;
